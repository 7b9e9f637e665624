namespace Freewheel.Game.Services;

public delegate void RewardedDelegate();
