namespace Freewheel.Game.Services;

public delegate void WrapperPauseDelegate(bool aPaused);
