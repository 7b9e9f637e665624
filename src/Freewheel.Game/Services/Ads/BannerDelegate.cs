namespace Freewheel.Game.Services;

public delegate void BannerDelegate();
