using System.Reflection;

namespace Freewheel.Engine.Data;

/// <summary>
/// Finds the members of a record type in a stable order: each type of its chain contributes its own members in
/// declaration order. The record formats (the data JSON, the framework's JSON and prefs, injection) all read
/// records through this, and differ only in which end of the chain comes first and which members they take.
/// </summary>
public static class RecordFields
{
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The instance fields of <paramref name="type"/> and its bases: public ones, and non-public ones too with
    /// <paramref name="nonPublic"/>. With <paramref name="baseFirst"/> the base class's fields come first (the order
    /// a record's fields were declared in, read top-down), otherwise the type's own come first.
    /// </summary>
    public static FieldInfo[] Fields(Type type, bool baseFirst, bool nonPublic = false)
    {
        var flags = Own | BindingFlags.Public | (nonPublic ? BindingFlags.NonPublic : 0);
        return Collect(type, baseFirst, t => t.GetFields(flags));
    }

    /// <summary>The public instance properties of <paramref name="type"/> and its bases, ordered as <see cref="Fields"/>.</summary>
    public static PropertyInfo[] Properties(Type type, bool baseFirst) =>
        Collect(type, baseFirst, t => t.GetProperties(Own | BindingFlags.Public));

    private static T[] Collect<T>(Type type, bool baseFirst, Func<Type, T[]> declared) where T : MemberInfo
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        if (baseFirst) chain.Reverse();

        var members = new List<T>();
        foreach (var t in chain)
        {
            var own = declared(t);
            // Metadata order is declaration order.
            Array.Sort(own, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            members.AddRange(own);
        }
        return [.. members];
    }
}
