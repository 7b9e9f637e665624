using System.Text.RegularExpressions;
using Freewheel.Kestrel;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>
/// Takes the bicycle popup's settings from the remote value of PopupSetup ("PR:1:0:5:3:1": showing at start,
/// between tracks, the two levels and the skipped amount), then runs the default bicycle-popup decision. A value
/// of another form leaves the settings as they are.
/// </summary>
public sealed partial class BicyclePopupCustomDecision : Decision
{
    public BicyclePopupDefaultDecision? _defaultDecision;

    [GeneratedRegex(@"^PR:[0-1]{1}:[0-1]{1}:[0-9]{1,2}:[0-9]{1,2}:[0-9]{1,2}$", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 100)]
    private static partial Regex SetupPattern();

    protected override void Awake()
    {
        if (_defaultDecision is null) A.Error("The bicycle popup has no default decision.", nameof(BicyclePopupCustomDecision));
    }

    public override void Execute()
    {
        if (_defaultDecision is null) return;
        Apply(RemoteConfig.GetConfig(AbTestId.PopupSetup), _defaultDecision);
        _defaultDecision.Execute();
    }

    /// <summary>Sets the default decision's live settings from a matching value; false (nothing changed) otherwise.</summary>
    public static bool Apply(string? value, BicyclePopupDefaultDecision target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (value is null || !SetupPattern().IsMatch(value)) return false;
        var parts = value.Split(':');
        target.IsShowingAtStart = parts[1] != "0";
        target.IsShowingBetweenTracks = parts[2] != "0";
        target.TrackIdForShowingAtStart = int.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture);
        target.TrackIdForShowingBetweenTracks = int.Parse(parts[4], System.Globalization.CultureInfo.InvariantCulture);
        target.SkippedAmountBetweenTracks = int.Parse(parts[5], System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }
}
