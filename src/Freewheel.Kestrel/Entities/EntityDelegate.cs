namespace Freewheel.Kestrel;

/// <summary>An entity entered or left the engine.</summary>
public delegate void EntityDelegate(KesEntity aEntity);
