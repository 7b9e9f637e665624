using Freewheel.Engine;
using Freewheel.Shell;

namespace Freewheel.Race;

/// <summary>The boss offer's schedule: from the second finished level, every fourth one.</summary>
public sealed class ReadyByTrackChecker : Component
{
    public IUserConfig? _userConfig;
    public int _minFinishTrackId = 2;
    public int _tracksPeriod = 4;

    public int LastFinished => _userConfig?.LevelFinishedId ?? 0;

    public bool IsReadyForPromoShow()
    {
        var last = LastFinished;
        return _tracksPeriod > 0 && last >= _minFinishTrackId && (last - _minFinishTrackId) % _tracksPeriod == 0;
    }

    /// <summary>The scheduled level at or after which the next offer comes (2 and 4: 0 or 1 give 2, 2 to 5 give 6).</summary>
    public int GetNextOfferTrackId()
    {
        var last = LastFinished;
        var period = Math.Max(1, _tracksPeriod);
        return _minFinishTrackId + period * ((last - _minFinishTrackId) / period) + (last >= _minFinishTrackId ? period : 0);
    }
}
