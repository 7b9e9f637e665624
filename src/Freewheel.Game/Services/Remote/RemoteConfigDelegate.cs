namespace Freewheel.Game.Services;

public delegate void RemoteConfigDelegate();
