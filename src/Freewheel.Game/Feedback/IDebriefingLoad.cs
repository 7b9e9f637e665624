namespace Freewheel.Feedback;

/// <summary>
/// The results screen as its listeners hear it: <see cref="Load"/> is raised each time the screen has finished
/// appearing. The results screen's controller implements it.
/// </summary>
public interface IDebriefingLoad
{
    event Action? Load;
}
