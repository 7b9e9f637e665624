using Freewheel.Engine.Rendering;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// A texture atlas of sprites. The game's atlas is generated in code at start-up (<see cref="Default"/>): its pixels
/// are painted on the CPU (so layout works headless) and uploaded to the GPU on the first draw in a window.
/// </summary>
public sealed class UIAtlas
{
    private const int Gap = 8;

    private static readonly Lazy<UIAtlas> DefaultAtlas = new(Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, UIAtlasSprite> _sprites = new(StringComparer.Ordinal);
    private readonly byte[] _pixels;
    private Texture2D _texture;
    private GpuResources? _uploadedTo;

    private UIAtlas(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>The game's generated atlas: panels, buttons, bars, circles, glows and icons (see <see cref="UISpriteNames"/>).</summary>
    public static UIAtlas Default => DefaultAtlas.Value;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Names of every sprite, aliases included.</summary>
    public IEnumerable<string> SpriteNames => _sprites.Keys;

    /// <summary>The sprite of this name, or null.</summary>
    public UIAtlasSprite? GetSprite(string? name) => name != null && _sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
    internal ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>
    /// The GPU texture, with mipmaps and trilinear filtering so large icons stay smooth when drawn small. Uploaded on
    /// first use in each window (a new window is a new GL context) and released with it. Requires an open window.
    /// </summary>
    public Texture2D Texture
    {
        get
        {
            var gpu = GpuResources.Current ?? throw new InvalidOperationException("The atlas is drawn only in a window.");
            if (_uploadedTo != gpu)
            {
                _texture = gpu.Track(Upload(_pixels, Width, Height));
                _uploadedTo = gpu;
            }
            return _texture;
        }
    }

    /// <summary>Writes the atlas to a PNG file (for looking at it).</summary>
    public void SavePng(string path)
    {
        unsafe
        {
            fixed (byte* p = _pixels)
            {
                var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.ExportImage(image, path);
            }
        }
    }

    internal static unsafe Texture2D Upload(byte[] pixels, int width, int height)
    {
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>Paints every sprite and packs them into one image (rows by height, tallest first).</summary>
    internal static UIAtlas Generate()
    {
        var arts = Art.All();
        var canvases = new SdfCanvas[arts.Count];
        Parallel.For(0, arts.Count, i =>
        {
            var canvas = new SdfCanvas(arts[i].Width, arts[i].Height);
            arts[i].Paint(canvas);
            canvases[i] = canvas;
        });

        const int width = 1024;
        var order = Enumerable.Range(0, arts.Count).OrderByDescending(i => arts[i].Height).ThenBy(i => i).ToArray();
        var places = new (int X, int Y)[arts.Count];
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var i in order)
        {
            var a = arts[i];
            if (x + a.Width + Gap > width)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            places[i] = (x, y);
            x += a.Width + Gap;
            rowHeight = Math.Max(rowHeight, a.Height);
        }
        var height = 64;
        while (height < y + rowHeight + Gap) height *= 2;

        var pixels = new byte[width * height * 4];
        var atlas = new UIAtlas(width, height, pixels);
        // Cells and their bleed margins never overlap, so they are written in parallel.
        Parallel.For(0, arts.Count, i => canvases[i].CopyTo(pixels, width, places[i].X, places[i].Y, Gap / 2));
        for (var i = 0; i < arts.Count; i++)
        {
            var a = arts[i];
            var border = a.Border;
            atlas._sprites[a.Name] = new UIAtlasSprite(a.Name, places[i].X, places[i].Y, a.Width, a.Height)
            {
                BorderLeft = border,
                BorderRight = border,
                BorderTop = border,
                BorderBottom = a.BorderBottom >= 0 ? a.BorderBottom : border,
                PaddingLeft = a.PadSide,
                PaddingRight = a.PadSide,
                PaddingTop = a.PadTop,
                PaddingBottom = a.PadBottom,
            };
        }

        // Names the game's screens use for two of the icons.
        atlas._sprites["spr_flying_coin"] = atlas._sprites[UISpriteNames.Coin];
        atlas._sprites["Lock_Level"] = atlas._sprites[UISpriteNames.Lock];
        return atlas;
    }
}
