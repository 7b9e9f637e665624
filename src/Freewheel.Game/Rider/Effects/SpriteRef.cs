using Freewheel.Engine;
using Mesh = Freewheel.Engine.Rendering.Mesh;

namespace Freewheel.Rider;

/// <summary>The meshes of the ten digits (and a spare eleventh), looked up by character.</summary>
public sealed class SpriteRef : Component
{
    public Mesh? num0, num1, num2, num3, num4, num5, num6, num7, num8, num9, num10;

    /// <summary>The mesh of the digit <paramref name="num"/>: '1' to '9' give their own, any other character <see cref="num0"/>.</summary>
    public Mesh? Get(char num) => num switch
    {
        '1' => num1,
        '2' => num2,
        '3' => num3,
        '4' => num4,
        '5' => num5,
        '6' => num6,
        '7' => num7,
        '8' => num8,
        '9' => num9,
        _ => num0,
    };
}
