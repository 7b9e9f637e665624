using Freewheel.Economy;

namespace Freewheel.Screens.Meta;

/// <summary>The icon of one upgrade kind.</summary>
public sealed record KindItem(UpgradeButtonKind kind, string nameKey, string spriteName);
