/*
 * Checks how an atlas is packed, chosen as the default and refused when names clash. The packing
 * test reads the finished pixels and rectangles of the shared test atlas, and the default test
 * swaps that atlas in through the warm-up. The last test only saves a picture for a person to
 * judge.
 */
using System.Numerics;
using Freewheel.Engine.UI;

namespace Freewheel.Engine.Tests.UI;

public class UIAtlasTests
{
    private static readonly string[] BaseNames = [BaseSprites.White, BaseSprites.Panel, BaseSprites.Button, BaseSprites.Circle, BaseSprites.Close];

    [Fact]
    public void Packs_the_base_sprites_and_the_given_ones_inside_the_atlas_painted_and_apart()
    {
        var atlas = TestAtlas.Atlas;
        Assert.Equal(BaseNames.Concat([TestAtlas.Ring, TestAtlas.Star, "gold_star"]).Order(), atlas.SpriteNames.Order());
        Assert.Same(atlas.GetSprite(TestAtlas.Star), atlas.GetSprite("gold_star"));

        // An alias returns the same sprite object as its name, so without Distinct the star would
        // be compared with itself and reported as overlapping.
        var sprites = atlas.SpriteNames.Select(n => atlas.GetSprite(n)!).Distinct().ToList();
        var pixels = atlas.Pixels.ToArray();
        foreach (var s in sprites)
        {
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= atlas.Width && s.Y + s.Height <= atlas.Height, s.Name);
            var opaque = 0;
            // Four bytes make a pixel and the fourth is alpha. A sprite passes when more than 4%
            // of its rectangle has alpha above 64; for 128 by 128 that means more than 655 pixels.
            for (var y = s.Y; y < s.Y + s.Height; y++)
                for (var x = s.X; x < s.X + s.Width; x++)
                    if (pixels[(y * atlas.Width + x) * 4 + 3] > 64) opaque++;
            Assert.True(opaque > s.Width * s.Height / 25, $"{s.Name} is nearly empty ({opaque} opaque pixels)");
            Assert.True(s.BorderLeft + s.BorderRight <= s.Width && s.BorderTop + s.BorderBottom <= s.Height, $"{s.Name} borders overlap");
        }
        for (var i = 0; i < sprites.Count; i++)
            for (var j = i + 1; j < sprites.Count; j++)
            {
                var a = sprites[i];
                var b = sprites[j];
                // Strict comparisons let rectangles share an edge: one ending at x 10 and one
                // starting at x 10 do not overlap.
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{a.Name} overlaps {b.Name}");
            }
    }

    [Fact]
    public void The_default_atlas_is_the_one_given_at_start_up_else_the_base_set()
    {
        using var world = World.CreateForTests();
        Assert.Same(UIAtlas.Base, UIAtlas.Default);
        Assert.Equal(BaseNames.Order(), UIAtlas.Base.SpriteNames.Order());

        UIWarmup.Start(TestAtlas.Atlas);
        Assert.Same(TestAtlas.Atlas, UIAtlas.Default);
        var sprite = new GameObject("Ring").AddComponent<UISprite>();
        sprite.SpriteName = TestAtlas.Ring;
        Assert.NotNull(sprite.Sprite);
    }

    /// <summary>
    /// The three clashes are a name taken by a base sprite, an alias taken by a base sprite, and an
    /// alias equal to the sprite's own name.
    /// </summary>
    [Theory]
    [InlineData("white", null)]
    [InlineData("one", "white")]
    [InlineData("one", "one")]
    public void A_name_used_twice_is_refused(string name, string? alias)
    {
        var art = new SpriteArt(name, 8, 8, c => c.Fill(_ => -1f, Vector4.One)) { Aliases = alias == null ? [] : [alias] };
        Assert.Throws<ArgumentException>(() => UIAtlas.Create([art]));
    }

    [Fact]
    public void Writes_the_atlas_for_a_look()
    {
        TestAtlas.Atlas.SavePng(Path.Combine(TestPaths.Artifacts, "ui-test-atlas.png"));
    }
}
