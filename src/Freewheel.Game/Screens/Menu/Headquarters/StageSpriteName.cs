namespace Freewheel.Screens.Headquarters;

/// <summary>The picture of one award stage.</summary>
public readonly record struct StageSpriteName(int Stage, string SpriteName);
