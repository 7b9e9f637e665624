namespace Freewheel.Screens.Lobby;

/// <summary>A click on one of the lobby's buttons.</summary>
public delegate void LobbyViewDelegate();
