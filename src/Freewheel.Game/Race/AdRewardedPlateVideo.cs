using Freewheel.Services;

namespace Freewheel.Race;

/// <summary>The reward plate's video through the game's rewarded ad unit, placement <see cref="AdPlacements.RVFinishBonusPlate"/>.</summary>
public sealed class AdRewardedPlateVideo : IRewardedPlateVideo
{
    public bool IsReady => AdWrapper.Rewarded is { IsReady: true };

    public void Show(Action opened, Action success, Action closed)
    {
        var unit = AdWrapper.Rewarded;
        if (unit == null) return;
        unit.OnOpened(() => opened()).OnSuccess(() => success()).OnClosed(() => closed())
            .OnClick(static () => { }).OnFailure(static () => { })
            .Show(AdPlacements.RVFinishBonusPlate);
    }
}
