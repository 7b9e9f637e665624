using Freewheel.Economy;
using Freewheel.Race;

namespace Freewheel.Rider;

/// <summary>The rider as the rest of the game sees it: its life events, its cosmetics and the equipped items it carries.</summary>
public interface IPlayer
{
    /// <summary>The end of the race, raised once by the finish.</summary>
    event EventHandler<FinishArgs>? Finish;

    IEquippedItems? EquippedItems { get; }

    /// <summary>Puts the gloves on (None: bare hands); <paramref name="isSavePermanent"/> also stores the choice.</summary>
    void SelectGlovesSkin(GlovesType type, bool isSavePermanent);

    /// <summary>Puts the helmet on (None: no helmet); <paramref name="isSavePermanent"/> also stores the choice.</summary>
    void SelectHelmetSkin(HelmetType type, bool isSavePermanent);

    /// <summary>Stores the klaxon choice when <paramref name="isSavePermanent"/>; the bicycle model mounts it.</summary>
    void SelectKlaxonSkin(KlaxonType type, bool isSavePermanent);

    /// <summary>Mounts the speedometer on the bicycle.</summary>
    void SetSpeedometer(SpeedometerType type);
}
