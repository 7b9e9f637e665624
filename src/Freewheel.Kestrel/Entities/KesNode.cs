/*
 * Lets a family fill a node without knowing its type arguments: it reads SlotCount and SlotType
 * from one sample node, checks an entity against those types, then hands each matching component
 * to SetSlot. Each generic class derives from the one with one slot fewer, adds one property and
 * answers for its own zero-based slot, passing other indices to its base. An index that no level
 * claims reaches KesNode and throws. Nodes are pooled, so a returned one keeps its entity and
 * components until it is filled again.
 */
namespace Freewheel.Kestrel;

/// <summary>
/// A node type names a set of component types; its family keeps one node for every entity in the engine that has
/// all of them, with the components filled in. <c>KesNode&lt;T1&gt;</c> to <c>KesNode&lt;T1, ..., T6&gt;</c> add the slots.
/// </summary>
public class KesNode
{
    /// <summary>The entity the node stands for.</summary>
    public KesEntity Entity { get; internal set; } = null!;

    /// <summary>
    /// With no slots the family's component check has nothing to fail, so a family of plain KesNode
    /// takes every entity offered to it.
    /// </summary>
    internal virtual int SlotCount => 0;

    internal virtual Type SlotType(int aSlot) => throw new ArgumentOutOfRangeException(nameof(aSlot));

    internal virtual void SetSlot(int aSlot, object aComponent) => throw new ArgumentOutOfRangeException(nameof(aSlot));
}

public class KesNode<T1> : KesNode where T1 : class
{
    /// <summary>
    /// Null until SetSlot runs; the family fills the slots before it adds the node to its list, so
    /// handlers of EventNodeAdded already see them set.
    /// </summary>
    public T1 Component1 { get; internal set; } = null!;

    internal override int SlotCount => 1;

    internal override Type SlotType(int aSlot) => aSlot == 0 ? typeof(T1) : base.SlotType(aSlot);

    internal override void SetSlot(int aSlot, object aComponent)
    {
        if (aSlot == 0) Component1 = (T1)aComponent;
        else base.SetSlot(aSlot, aComponent);
    }
}

public class KesNode<T1, T2> : KesNode<T1> where T1 : class where T2 : class
{
    /// <summary>
    /// Looked up separately from Component1, so one component that is both a T1 and a T2 can fill
    /// both.
    /// </summary>
    public T2 Component2 { get; internal set; } = null!;

    /// <summary>
    /// Must match the highest slot index plus one: the family sizes its type array from it, and a
    /// lower count would leave the last slot unchecked and null.
    /// </summary>
    internal override int SlotCount => 2;

    internal override Type SlotType(int aSlot) => aSlot == 1 ? typeof(T2) : base.SlotType(aSlot);

    internal override void SetSlot(int aSlot, object aComponent)
    {
        if (aSlot == 1) Component2 = (T2)aComponent;
        else base.SetSlot(aSlot, aComponent);
    }
}

public class KesNode<T1, T2, T3> : KesNode<T1, T2> where T1 : class where T2 : class where T3 : class
{
    public T3 Component3 { get; internal set; } = null!;

    internal override int SlotCount => 3;

    internal override Type SlotType(int aSlot) => aSlot == 2 ? typeof(T3) : base.SlotType(aSlot);

    internal override void SetSlot(int aSlot, object aComponent)
    {
        if (aSlot == 2) Component3 = (T3)aComponent;
        else base.SetSlot(aSlot, aComponent);
    }
}

public class KesNode<T1, T2, T3, T4> : KesNode<T1, T2, T3>
    where T1 : class where T2 : class where T3 : class where T4 : class
{
    public T4 Component4 { get; internal set; } = null!;

    internal override int SlotCount => 4;

    internal override Type SlotType(int aSlot) => aSlot == 3 ? typeof(T4) : base.SlotType(aSlot);

    internal override void SetSlot(int aSlot, object aComponent)
    {
        if (aSlot == 3) Component4 = (T4)aComponent;
        else base.SetSlot(aSlot, aComponent);
    }
}

public class KesNode<T1, T2, T3, T4, T5> : KesNode<T1, T2, T3, T4>
    where T1 : class where T2 : class where T3 : class where T4 : class where T5 : class
{
    public T5 Component5 { get; internal set; } = null!;

    internal override int SlotCount => 5;

    internal override Type SlotType(int aSlot) => aSlot == 4 ? typeof(T5) : base.SlotType(aSlot);

    internal override void SetSlot(int aSlot, object aComponent)
    {
        if (aSlot == 4) Component5 = (T5)aComponent;
        else base.SetSlot(aSlot, aComponent);
    }
}

public class KesNode<T1, T2, T3, T4, T5, T6> : KesNode<T1, T2, T3, T4, T5>
    where T1 : class where T2 : class where T3 : class where T4 : class where T5 : class where T6 : class
{
    public T6 Component6 { get; internal set; } = null!;

    internal override int SlotCount => 6;

    internal override Type SlotType(int aSlot) => aSlot == 5 ? typeof(T6) : base.SlotType(aSlot);

    /// <summary>
    /// Valid indices are 0 to 5; SetSlot(0, c) falls through five overrides before
    /// KesNode&lt;T1&gt; casts and stores it.
    /// </summary>
    internal override void SetSlot(int aSlot, object aComponent)
    {
        if (aSlot == 5) Component6 = (T6)aComponent;
        else base.SetSlot(aSlot, aComponent);
    }
}
