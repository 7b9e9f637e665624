using Freewheel.Engine.Storage;
using Freewheel.Services;

namespace Freewheel.Events;

/// <summary>
/// The customization promo: the special offer for a bicycle or a speedometer, alternating between its two
/// sub-systems when both are ready. The rotation records it as Customize whichever of the two it opened.
/// </summary>
public sealed class CustomizePromoSystem : AbstractPromoSystem
{
    public const string LastSubSequenceKey = "CustomizePromoSystem_lastSubSequenceShowed";

    // Scene references to the two sub-systems, set by the scene's builder.
    public BicyclesPromoSystem? _bicyclesPromoSystem;
    public SpeedometersPromoSystem? _speedometersPromoSystem;

    /// <summary>Refusals of the special offer in this run.</summary>
    public static int CancelCounter { get => PromoCounters.Run.Customize; set => PromoCounters.Run.Customize = value; }

    public override PromoManager.PromoSystemType Type => PromoManager.PromoSystemType.Customize;

    public override bool IsReadyForShow(PromoManager.PromoSystemType previousType)
    {
        if (previousType == Type || CancelCounter >= PromoManager.LimitterPromo) return false;
        return (_bicyclesPromoSystem?.IsReadyForShow(previousType) ?? false) || (_speedometersPromoSystem?.IsReadyForShow(previousType) ?? false);
    }

    public override bool TryShow()
    {
        RemoteConfig.ExecuteDecision(AbTestId.PopupType);
        var previous = LastShowedType;
        if (!IsReadyForShow(previous)) return false;
        bool bicyclesReady = _bicyclesPromoSystem?.IsReadyForShow(previous) ?? false;
        bool speedometersReady = _speedometersPromoSystem?.IsReadyForShow(previous) ?? false;
        AbstractPromoSystem? tried;
        if (bicyclesReady && speedometersReady)
        {
            int stored = KeyValueStore.Current.GetInt(LastSubSequenceKey, 0);
            bool bicyclesLast = stored != 0 && stored != (int)PromoManager.PromoSystemType.Speedometers;
            tried = bicyclesLast ? _speedometersPromoSystem : _bicyclesPromoSystem;
        }
        else tried = bicyclesReady ? _bicyclesPromoSystem : _speedometersPromoSystem;
        if (tried is null || !tried.TryShow()) return false;
        KeyValueStore.Current.SetInt(LastSubSequenceKey, (int)tried.Type);
        return true;
    }
}
