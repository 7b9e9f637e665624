namespace Freewheel.Race;

/// <summary>The rewarded video offered by a lit reward plate.</summary>
public interface IRewardedPlateVideo
{
    bool IsReady { get; }

    /// <summary>
    /// Shows the video; <paramref name="opened"/> when it is on screen, <paramref name="success"/> when the reward is
    /// granted (before the close), <paramref name="closed"/> after it ends however it ended.
    /// </summary>
    void Show(Action opened, Action success, Action closed);
}
