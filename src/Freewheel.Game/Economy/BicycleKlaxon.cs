using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>Marks a klaxon model's object with its type and shop item; the model kit sets both when it builds the template.</summary>
public sealed class BicycleKlaxon : Component, IBicycleKlaxon
{
    public KlaxonType type = KlaxonType.None;
    public PresenteditemType presentedType = PresenteditemType.Undefined;

    public KlaxonType Type => type;
    public PresenteditemType PresentedType => presentedType;
}
