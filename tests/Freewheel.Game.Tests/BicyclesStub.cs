/*
 * Stands in for the bicycle table in tests that need only the current bicycle: a test sets the
 * fields and settable properties, and the getters read them on each call. Members that throw make
 * a test fail as soon as the tested code starts to use them.
 */
using Freewheel.Economy;

namespace Freewheel.Tests;

/// <summary>A bicycle table with one current bicycle; the rest is not asked for.</summary>
internal sealed class BicyclesStub : IBicyclesDictionary
{
    public CycleId Current;
    public bool UnlockedByTrack;
    /// <summary>
    /// Empty accessors accept handlers but drop them, so selection is never reported.
    /// </summary>
    public event EventHandler<BicycleProviderArgs>? SelectBicycle { add { } remove { } }
    public bool IsCurrentBicycleCanPlay { get; set; } = true;
    public bool IsCurrentBicycleUnlockedByTrack => UnlockedByTrack;
    public CycleId BicycleTypeAtTrackStart { get; set; }
    /// <summary>
    /// Built anew on each call, so a later change of Current shows.
    /// </summary>
    public BicycleUnlock GetCurrentBicycle() => new(Current, default, 0, 0, false, false);
    public List<BicycleUnlock> GetBicyclesList() => throw new NotSupportedException();
    public List<CycleId> GetTypesUnlockedByRV() => throw new NotSupportedException();
    public bool HasLockedBicycleForPromo() => throw new NotSupportedException();
    public void SelectNextBicycle() => throw new NotSupportedException();
    public void SelectPreviousBicycle() => throw new NotSupportedException();
    public void SelectBicycleByType(CycleId bicycleType) => throw new NotSupportedException();
    public void Reinitialize() => throw new NotSupportedException();
    public void UnlockCurrentBicycle(bool isPermanently) => throw new NotSupportedException();
    public void SkipCurrentBicycle() => throw new NotSupportedException();
}
