namespace Freewheel.Game.Services;

public delegate void BannerLoadFailedDelegate(string aDescription, int aCode);
