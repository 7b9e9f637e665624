/*
 * Draws a ring and a star from distance functions on 128-pixel canvases and packs them, with the
 * base sprites, into one shared atlas. Static initializers run top to bottom, so the centre and
 * star points must stay above the sprites, and the sprites above the atlas.
 */
using System.Numerics;
using Freewheel.Engine.UI;

namespace Freewheel.Engine.Tests.UI;

/// <summary>The engine tests' own atlas: the base sprites and two made here.</summary>
internal static class TestAtlas
{
    public const string Ring = "ring";
    public const string Star = "star";

    private static readonly Vector2 Centre = new(64f, 64f);
    private static readonly Vector2[] StarPoints = Sdf.StarPoints(Centre + new Vector2(0, 4), 52, 24, 5);

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
    [
        new(Ring, 128, 128, c => c.Fill(p => Sdf.Ring(p, Centre, 56, 6), Vector4.One)),
        new(Star, 128, 128, c =>
        {
            Func<Vector2, float> star = p => Sdf.Polygon(p, StarPoints) - 4f;
            c.Outlined(star);
            c.Fill(star, SpriteArt.VGrad(10, 112, SpriteArt.Hex("FFE65C"), SpriteArt.Hex("FFA400")));
        }) { Aliases = ["gold_star"] },
    ];

    public static UIAtlas Atlas { get; } = UIAtlas.Create(Sprites);
}
