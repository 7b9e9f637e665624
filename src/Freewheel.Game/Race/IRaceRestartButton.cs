namespace Freewheel.Race;

/// <summary>The race HUD's restart button, hidden once the rider reaches the finish zone.</summary>
public interface IRaceRestartButton
{
    void ShowRestartButton(bool isShown);
}
