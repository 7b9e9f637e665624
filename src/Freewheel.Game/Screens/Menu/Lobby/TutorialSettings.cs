using System.Numerics;
using Freewheel.Engine.UI;

namespace Freewheel.Screens.Lobby;

/// <summary>One look of the tutorial hint: its text, frame and backgrounds, and where the hint's container sits.</summary>
public sealed class TutorialSettings
{
    public TutorialKind kind;
    public UILabel? textRef;
    public UISprite? frameRef;
    public UISprite? backgroundRef;
    public UISprite? extraBgRef;
    public Vector3 offset;
}
