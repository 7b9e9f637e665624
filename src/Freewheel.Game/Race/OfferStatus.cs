namespace Freewheel.Race;

/// <summary>
/// A stored boss offer: the boss, the finished level when it was shown, and its life state (the boss and state
/// numbers belong to the boss races).
/// </summary>
public readonly record struct OfferStatus(int bossId, int trackOfferWasShowedId, int state);
