using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;

namespace Freewheel.Rider;

/// <summary>Scrolls a material's texture (running water): the offset climbs at <see cref="speed"/> a second and starts again past 10.</summary>
public sealed class MaterialOffsetMover : Component
{
    public Material? target;
    public float speed;
    public float y;

    protected override void Update()
    {
        y += Time.Delta * speed;
        if (y > 10f) y = 0f;
        if (target != null) target.TextureOffset = new Vector2(0f, y);
    }
}
