/*
 * Checks that each sprite name constant leads to a visibly painted area of the atlas, and that two
 * alias names give the same sprite objects.
 */
using System.Reflection;
using Freewheel.Content.Look;

namespace Freewheel.Tests.Content.Look;

public sealed class GameAtlasTests
{
    /// <summary>
    /// GetRawConstantValue works on constants only, so a public static field that is not a const
    /// string breaks this.
    /// </summary>
    private static IEnumerable<string> NamedSprites() =>
        typeof(UISpriteNames).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_named_sprite_of_the_look_and_the_screens_aliases_is_painted()
    {
        var atlas = GameAtlas.Atlas;
        var pixels = atlas.Pixels.ToArray();
        foreach (var name in NamedSprites())
        {
            var s = atlas.GetSprite(name) ?? throw new Xunit.Sdk.XunitException($"sprite {name} missing");
            // Counts pixels with alpha, the fourth byte, above 64; a 50 x 50 sprite needs over
            // 100.
            var opaque = 0;
            for (var y = s.Y; y < s.Y + s.Height; y++)
                for (var x = s.X; x < s.X + s.Width; x++)
                    if (pixels[(y * atlas.Width + x) * 4 + 3] > 64) opaque++;
            Assert.True(opaque > s.Width * s.Height / 25, $"{name} is nearly empty ({opaque} opaque pixels)");
        }
        Assert.Same(atlas.GetSprite(UISpriteNames.Coin), atlas.GetSprite("spr_flying_coin"));
        Assert.Same(atlas.GetSprite(UISpriteNames.Lock), atlas.GetSprite("Lock_Level"));
    }
}
