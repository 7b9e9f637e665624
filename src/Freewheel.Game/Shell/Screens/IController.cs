namespace Freewheel.Shell;

/// <summary>A screen controller: shows and hides its view, and lets go of it.</summary>
public interface IController
{
    void ShowView();
    void HideView();
    void Release();
}
