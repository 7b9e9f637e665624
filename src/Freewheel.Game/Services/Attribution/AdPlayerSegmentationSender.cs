using Freewheel.Engine;
using Freewheel.Shell;
using Freewheel.Kestrel;
using Freewheel.Platform;

namespace Freewheel.Services;

/// <summary>Before every interstitial and rewarded load, sets the ad-targeting keywords of the player's A/B and ad groups.</summary>
public sealed class AdPlayerSegmentationSender : Component
{
    private AbValue _abValue;
    private AdValue _adValue;
    private AdInterstitial? _interstitial;
    private AdRewarded? _rewarded;
    private readonly Action _sendReport;

    public AdPlayerSegmentationSender() => _sendReport = SendReport;

    protected override void OnEnable()
    {
        _interstitial = AdWrapper.Interstitial;
        _rewarded = AdWrapper.Rewarded;
        if (_interstitial != null) _interstitial.OnAdRequest += _sendReport;
        if (_rewarded != null) _rewarded.OnAdRequest += _sendReport;
    }

    protected override void OnDisable()
    {
        if (_interstitial != null) _interstitial.OnAdRequest -= _sendReport;
        if (_rewarded != null) _rewarded.OnAdRequest -= _sendReport;
        _interstitial = null;
        _rewarded = null;
    }

    /// <summary>Replaces the whole keyword list with the two groups (AB_GROUP:B, AD_GROUP:C).</summary>
    public void SendReport()
    {
        SetSegmentationGroup();
        PlatformServices.Ads.TargetingKeywords = [$"AB_GROUP:{_abValue}", $"AD_GROUP:{_adValue}"];
    }

    /// <summary>The stored groups, drawn and stored once per installation.</summary>
    public void SetSegmentationGroup()
    {
        var saveBox = SaveBoxLoader.Load(null);
        if (!IsSegmentationAlreadyExists(saveBox))
        {
            _abValue = GetABGroup();
            _adValue = GetADGroup();
            saveBox.abValue = _abValue;
            saveBox.adValue = _adValue;
            SaveBoxLoader.Write(saveBox);
        }
        else
        {
            _abValue = saveBox.abValue;
            _adValue = saveBox.adValue;
        }
    }

    public bool IsSegmentationAlreadyExists(SaveBox aSaveBox) => aSaveBox.abValue != AbValue.None && aSaveBox.adValue != AdValue.None;

    public AbValue GetABGroup() => (AbValue)KesRandom.Range(1, 2);

    /// <summary>1 to 5: the group 5 has no member and is written as the number.</summary>
    public AdValue GetADGroup() => (AdValue)KesRandom.Range(1, 5);

    public AbValue GetABGroup(int aValue) => (AbValue)aValue;

    public AdValue GetADGroup(int aValue) => (AdValue)aValue;
}
