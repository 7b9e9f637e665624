using Freewheel.Engine.UI;
using Freewheel.Shell;

namespace Freewheel.Content;

/// <summary>
/// The part of the main scene built before the rest: the UI root with the loading and transition screens, so the
/// loading screen can be on screen while the rest of the game is built behind it.
/// </summary>
public sealed record MainSceneFront(UIRoot UIRoot, LoadingView LoadingView, TransitionView TransitionView);
