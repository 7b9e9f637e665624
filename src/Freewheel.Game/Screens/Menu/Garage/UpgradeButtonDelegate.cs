using Freewheel.Economy;

namespace Freewheel.Screens.Meta;

/// <summary>A click on an upgrade button, with its kind.</summary>
public delegate void UpgradeButtonDelegate(UpgradeButtonKind kind);
