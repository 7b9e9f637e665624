/*
 * Checks that RecordFields lists members class by class along the inheritance chain, starting from
 * the chosen end and keeping declaration order within each class.
 */
using Freewheel.Engine.Data;

namespace Freewheel.Engine.Tests.Data;

public sealed class RecordFieldsTests
{
    private class Base
    {
        /// <summary>
        /// Declared as b2 before b1, and d2 before d1 below, so a list sorted by name would fail.
        /// </summary>
        public int b2 = 2;
        public int b1 = 1;
        private int _hidden = 0;
        public int Hidden => _hidden;
    }

    private sealed class Derived : Base
    {
        public int d2 = 2;
        public int d1 = 1;
        public int Shown { get => d1; set => d1 = value; }
    }

    [Theory]
    [InlineData(true, false, "b2 b1 d2 d1")]
    [InlineData(false, false, "d2 d1 b2 b1")]
    [InlineData(true, true, "b2 b1 _hidden d2 d1")]
    public void Fields_come_in_declaration_order_from_the_chosen_end_of_the_chain(bool baseFirst, bool nonPublic, string expected)
    {
        var names = RecordFields.Fields(typeof(Derived), baseFirst, nonPublic).Select(f => f.Name);
        Assert.Equal(expected, string.Join(' ', names));
    }

    [Fact]
    public void Properties_follow_the_same_order()
    {
        // Starting from the derived end puts Shown before the base's Hidden.
        Assert.Equal(["Shown", "Hidden"], RecordFields.Properties(typeof(Derived), baseFirst: false).Select(p => p.Name));
    }
}
