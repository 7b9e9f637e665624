/*
 * Keeps one shown flag, which Show and Hide set through ShowView and HideView and IsActive
 * reports; both return the controller for chaining, while the engine callbacks and Release do
 * nothing.
 */
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Meta;

/// <summary>The settings screen, opened by the HUD's settings button.</summary>
public sealed class SettingsController : ISystem, IController
{
    private bool _isShown;

    public bool IsActive => _isShown;

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void Release() { }

    public void ShowView() => _isShown = true;

    public void HideView() => _isShown = false;

    public SettingsController Show()
    {
        ShowView();
        return this;
    }

    public SettingsController Hide()
    {
        HideView();
        return this;
    }
}
