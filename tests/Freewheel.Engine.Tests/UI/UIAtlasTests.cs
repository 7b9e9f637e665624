using System.Reflection;
using Freewheel.Engine.UI;

namespace Freewheel.Engine.Tests.UI;

public class UIAtlasTests
{
    private static IEnumerable<string> AllNames() =>
        typeof(UISpriteNames).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_named_sprite_is_painted_inside_the_atlas_and_none_overlap()
    {
        var atlas = UIAtlas.Default;
        var sprites = AllNames().Select(n => atlas.GetSprite(n) ?? throw new Xunit.Sdk.XunitException($"sprite {n} missing")).ToList();
        var pixels = atlas.Pixels.ToArray();
        foreach (var s in sprites)
        {
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= atlas.Width && s.Y + s.Height <= atlas.Height, s.Name);
            var opaque = 0;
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
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{a.Name} overlaps {b.Name}");
            }
    }

    [Fact]
    public void Writes_the_atlas_for_a_look()
    {
        UIAtlas.Default.SavePng(Path.Combine(TestPaths.Artifacts, "ui-atlas.png"));
    }
}
