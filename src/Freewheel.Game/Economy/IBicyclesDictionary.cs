namespace Freewheel.Economy;

/// <summary>The rideable bicycles, the selected one, and whether it may be raced.</summary>
public interface IBicyclesDictionary
{
    /// <summary>Raised on every selection change (and by the scroll operations on level 1 for the unchanged bicycle).</summary>
    event EventHandler<BicycleProviderArgs>? SelectBicycle;

    /// <summary>Bicycles 8 and 9; in the "Shop" mode, owning its item; a one-race unlock; otherwise unlocked by track or for good.</summary>
    bool IsCurrentBicycleCanPlay { get; }

    /// <summary>The selected bicycle's <c>TrackToUnlock</c> is below the current level id.</summary>
    bool IsCurrentBicycleUnlockedByTrack { get; }

    /// <summary>The bicycle that was selected before a promotion popup changed the selection.</summary>
    CycleId BicycleTypeAtTrackStart { get; set; }

    /// <summary>A new list of the rideable bicycles, sorted by <c>TrackToUnlock</c>, boss bicycles only once awarded.</summary>
    List<BicycleUnlock> GetBicyclesList();

    /// <summary>Every bicycle whose offer flag is set, in ascending order of id with Undefined last.</summary>
    List<CycleId> GetTypesUnlockedByRV();

    /// <summary>The selected bicycle's row in a freshly built list.</summary>
    BicycleUnlock GetCurrentBicycle();

    /// <summary>Whether some bicycle ahead is still locked and not yet offered.</summary>
    bool HasLockedBicycleForPromo();

    void SelectNextBicycle();
    void SelectPreviousBicycle();
    void SelectBicycleByType(CycleId bicycleType);
    void Reinitialize();

    /// <summary>Unlocks the selected bicycle for the coming race, and for good when <paramref name="isPermanently"/>.</summary>
    void UnlockCurrentBicycle(bool isPermanently);

    /// <summary>Marks the selected bicycle as offered without unlocking it.</summary>
    void SkipCurrentBicycle();
}
