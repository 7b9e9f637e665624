/*
 * Checks for a GameRater instance first, so that the console reports a missing prompt instead of
 * claiming one was shown.
 */
namespace Freewheel.Feedback;

[DebugCommand("_UI/RateUs", "Shows the rating prompt (the review card).")]
public sealed class RateUsCommand : DebugCommand
{
    public override void Execute(Action<string> output)
    {
        if (GameRater.Instance == null)
        {
            output("No rating prompt in this scene.");
            return;
        }
        GameRater.ShowRaterPopup();
        output("Rating prompt shown.");
    }
}
