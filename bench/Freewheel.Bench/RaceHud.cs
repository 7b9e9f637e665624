using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Raylib_cs;

namespace Freewheel.Bench;

/// <summary>
/// A race HUD over the 3D view, as the race screen will have: a top bar with the coins, the place and the time, a
/// progress bar and a round boost button, through the UI root; and the same sprites and texts the plain way
/// (DrawTexturePro from the atlas, DrawText in raylib's font) for the bare side.
/// </summary>
public sealed class RaceHud
{
    private readonly List<(string Sprite, Vector2 At, Vector2 Size, Color Color)> _sprites = [];
    private readonly List<(string Text, Vector2 At, int Size, Color Color)> _labels = [];
    private readonly UIRoot _root;

    public RaceHud()
    {
        _root = new GameObject("HUD").AddComponent<UIRoot>();
        var panel = new Color(28, 64, 128, 235);
        var gold = new Color(255, 197, 0, 255);
        Sprite(BaseSprites.Panel, new Vector2(0, 800), new Vector2(960, 150), panel, UISpriteType.Sliced);
        Sprite(BaseSprites.Circle, new Vector2(-400, 800), new Vector2(90, 90), gold);
        Label("1,250", new Vector2(-230, 800), 64, gold);
        Label("3 / 10", new Vector2(40, 800), 64, Color.White);
        Label("0:42.5", new Vector2(330, 800), 64, Color.White);
        Sprite(BaseSprites.White, new Vector2(0, 680), new Vector2(700, 30), new Color(20, 40, 80, 200));
        Sprite(BaseSprites.White, new Vector2(-150, 680), new Vector2(400, 30), new Color(92, 200, 72, 255));
        Sprite(BaseSprites.Circle, new Vector2(360, -700), new Vector2(200, 200), new Color(255, 150, 30, 255));
        Label("GO", new Vector2(360, -700), 72, Color.White);
    }

    public void SetVisible(bool visible) => _root.GameObject.SetActive(visible);

    /// <summary>Draws the same HUD with raylib's own calls, in window pixels.</summary>
    public void DrawBare()
    {
        var atlas = UIAtlas.Default;
        var scale = Raylib.GetScreenHeight() / 1792f;
        var centre = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) * 0.5f;
        foreach (var (name, at, size, color) in _sprites)
        {
            var s = atlas.GetSprite(name)!;
            var px = size * scale;
            var where = centre + new Vector2(at.X, -at.Y) * scale - px * 0.5f;
            Raylib.DrawTexturePro(atlas.Texture, new Rectangle(s.X, s.Y, s.Width, s.Height), new Rectangle(where, px), Vector2.Zero, 0, color);
        }
        foreach (var (text, at, size, color) in _labels)
        {
            var px = (int)(size * scale);
            var where = centre + new Vector2(at.X, -at.Y) * scale;
            Raylib.DrawText(text, (int)where.X - Raylib.MeasureText(text, px) / 2, (int)where.Y - px / 2, px, color);
        }
    }

    private void Sprite(string name, Vector2 at, Vector2 size, Color color, UISpriteType type = UISpriteType.Simple)
    {
        UIBuilder.Sprite(_root.Transform, name, name, at, (int)size.X, (int)size.Y, color, _sprites.Count, type);
        _sprites.Add((name, at, size, color));
    }

    private void Label(string text, Vector2 at, int size, Color color)
    {
        UIBuilder.Label(_root.Transform, text, text, at, 400, size + 20, size, color, 100);
        _labels.Add((text, at, size, color));
    }
}
