using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Services;

namespace Freewheel.Race;

/// <summary>
/// The gate of the start of play: whether the selected bicycle may race (by its shop item when bicycles are
/// unlocked in the shop, else by the bicycle table), and the start itself.
/// </summary>
public sealed class PlayController : Component, IPlayController
{
    public const string ShopUnlock = "Shop";

    public event EventHandler<LevelArgs>? StartPlaying;

    /// <summary>Set by the scene's builder.</summary>
    public ILevelController? LevelController;
    public IBicyclesDictionary? BicyclesDictionary;
    public IUserInventory? UserInventory;
    public BicycleIdToPresentedIdLinks? BicycleIdToPresentedIdLinks;

    public bool TryPlay()
    {
        if (!CanPlay()) return false;
        Play();
        return true;
    }

    public bool CanPlay()
    {
        if (BicyclesDictionary is null) return true;
        if (RemoteConfig.GetConfig(AbTestId.CycleUnlock) != ShopUnlock) return BicyclesDictionary.IsCurrentBicycleCanPlay;

        var bicycle = BicyclesDictionary.GetCurrentBicycle().BicycleType;
        try
        {
            var links = BicycleIdToPresentedIdLinks ?? throw new InvalidOperationException("there is no link table");
            var item = links.GetPresentedItemTypeByBicycleId(bicycle);
            return UserInventory?.Items.Contains(item) ?? false;
        }
        catch (InvalidOperationException e)
        {
            // A table without exactly one link for the bicycle is an authoring fault: say so and keep the race closed.
            A.Error($"The bicycle {bicycle} has no single shop item to race with: {e.Message}", nameof(PlayController));
            return false;
        }
    }

    public void Play()
    {
        var level = LevelController;
        StartPlaying?.Invoke(this, new LevelArgs(level?.CurrentLevelId ?? 0, level?.IsBossTrack ?? false, level?.IsFirstTry ?? true));
    }
}
