using Freewheel.Engine;

namespace Freewheel.Content.Models;

/// <summary>Runs the icon studio's step in the frame's late update, so its camera draws in the same frame.</summary>
internal sealed class IconStudioDriver : Component
{
    public IconStudio? Studio { get; set; }

    protected override void LateUpdate() => Studio?.Step();
}
