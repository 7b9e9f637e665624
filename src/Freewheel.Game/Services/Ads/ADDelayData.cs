namespace Freewheel.Services;

/// <summary>The remote interstitial delay, in seconds.</summary>
public sealed class ADDelayData : RemoteData
{
    public float InterstitialDelay;
}
