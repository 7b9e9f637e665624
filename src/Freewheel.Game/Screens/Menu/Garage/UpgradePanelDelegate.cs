using Freewheel.Economy;

namespace Freewheel.Screens.Meta;

/// <summary>A click on any of the upgrade panel's buttons, with the button's kind.</summary>
public delegate void UpgradePanelDelegate(UpgradeButtonKind kind);
