using Freewheel.Engine;

namespace Freewheel.Services;

/// <summary>
/// The boss race's remote settings in one six-digit value: placement, interstitial switch and offer minutes
/// ("101440"). Every getter reads the value again; unusable values give the defaults.
/// </summary>
public sealed class RemoteConfigReader : Component
{
    private const int defaultPlacement = 1;
    private const int defaultInterEnabled = 0;
    private const int defaultOfferTime = 1440;
    private const string Template = "101440";

    private int _placement;
    private int _interEnabled;
    private int _offerTime;

    /// <summary>Where the boss offer sits among the tracks, 1 to 3.</summary>
    public int Placement
    {
        get { ReadRemoteSettings(); return _placement; }
    }

    /// <summary>Whether the boss flow shows an interstitial, 0 or 1.</summary>
    public int InterEnabled
    {
        get { ReadRemoteSettings(); return _interEnabled; }
    }

    /// <summary>The offer's lifetime in minutes, 0 to 1440.</summary>
    public int OfferTime
    {
        get { ReadRemoteSettings(); return _offerTime; }
    }

    public void UpdateDebugInformation() { }

    private void ReadRemoteSettings()
    {
        var value = RemoteConfig.GetConfig(AbTestId.BossRaceNew);
        if (value == null)
        {
            SetDefaults();
        }
        else if (value.Length == Template.Length)
        {
            // Only ASCII digits: other scripts' digits are not numbers here.
            if (value.All(char.IsAsciiDigit))
            {
                _placement = value[0] - '0';
                _interEnabled = value[1] - '0';
                _offerTime = int.Parse(value.AsSpan(2), System.Globalization.CultureInfo.InvariantCulture);
            }
            else
            {
                SetDefaults();
            }
        }

        if (_placement is < 1 or > 3 || _interEnabled is < 0 or > 1 || _offerTime is < 0 or > 1440) SetDefaults();
    }

    private void SetDefaults()
    {
        _placement = defaultPlacement;
        _interEnabled = defaultInterEnabled;
        _offerTime = defaultOfferTime;
    }
}
