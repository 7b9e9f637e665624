using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>A klaxon model on a bicycle: its type, its shop item and its scene object.</summary>
public interface IBicycleKlaxon
{
    KlaxonType Type { get; }
    PresenteditemType PresentedType { get; }
    GameObject GameObject { get; }
}
