using System.Globalization;
using Freewheel.Kestrel;

namespace Freewheel.Services;

/// <summary>Reads the interstitial delay from the remote key InterDelay.</summary>
public sealed class ADDelayReader
{
    /// <summary>
    /// The remote delay as a decimal number (invariant culture, a decimal point). A value that is missing or not a
    /// finite number gives <paramref name="aCurrentDelay"/>, so the running countdown is kept.
    /// </summary>
    public ADDelayData Read(float aCurrentDelay = 0f)
    {
        var text = RemoteConfig.GetConfig(AbTestId.InterDelay);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var delay) && float.IsFinite(delay))
            return new ADDelayData { InterstitialDelay = delay };
        A.Warning($"[ADDelayReader] InterDelay `{text}` is not a number; the current delay is kept.");
        return new ADDelayData { InterstitialDelay = aCurrentDelay };
    }
}
