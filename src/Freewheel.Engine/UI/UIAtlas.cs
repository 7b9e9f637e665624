using Freewheel.Engine.Rendering;
using Raylib_cs;

namespace Freewheel.Engine.UI;

/// <summary>
/// A texture atlas of sprites generated in code: the <see cref="BaseSprites"/> and whatever sprites the game gives
/// (<see cref="Create"/>). Its pixels are painted on the CPU when first needed, or ahead on a background thread
/// (<see cref="PaintInBackground"/>), so layout works headless; they are uploaded to the GPU on the first draw in a
/// window.
/// </summary>
public sealed class UIAtlas
{
    private const int Gap = 8;

    private static readonly UIAtlas BaseAtlas = new([]);

    private readonly Lazy<Painted> _painted;
    private readonly Lazy<MipChain> _mips;
    private Texture2D _texture;
    private GpuResources? _uploadedTo;

    private UIAtlas(IReadOnlyList<SpriteArt> sprites)
    {
        var all = BaseSpriteArt.All.Concat(sprites).ToArray();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in all.SelectMany(a => a.Aliases.Prepend(a.Name)))
        {
            if (!names.Add(name)) throw new ArgumentException($"Two sprites of the atlas are named \"{name}\".", nameof(sprites));
        }
        _painted = new Lazy<Painted>(() => Paint(all), LazyThreadSafetyMode.ExecutionAndPublication);
        _mips = new Lazy<MipChain>(() => MipChain.Of(_painted.Value.Pixels, _painted.Value.Width, _painted.Value.Height),
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>An atlas of the base sprites and <paramref name="sprites"/>; painted when first used. Names must not repeat.</summary>
    public static UIAtlas Create(IEnumerable<SpriteArt> sprites) => new(sprites.ToArray());

    /// <summary>The base sprites alone.</summary>
    public static UIAtlas Base => BaseAtlas;

    /// <summary>
    /// The atlas of sprites that are given none: the one registered with the current world at start-up (see
    /// <see cref="UIWarmup.Start"/>), else <see cref="Base"/>.
    /// </summary>
    public static UIAtlas Default => World.HasCurrent && World.Current.Services.Find<UIAtlas>() is { } atlas ? atlas : BaseAtlas;

    /// <summary>Size of the atlas image in pixels (painting it if not yet done).</summary>
    public int Width => _painted.Value.Width;

    /// <inheritdoc cref="Width"/>
    public int Height => _painted.Value.Height;

    /// <summary>Names of every sprite, aliases included.</summary>
    public IEnumerable<string> SpriteNames => _painted.Value.Sprites.Keys;

    /// <summary>The sprite of this name, or null.</summary>
    public UIAtlasSprite? GetSprite(string? name) => name != null && _painted.Value.Sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _painted.Value.Pixels;

    /// <summary>
    /// Starts painting on a background thread, and then its smaller copies for the GPU, so the first frame finds
    /// them done; returns at once (the task ends when the pixels are painted).
    /// </summary>
    public Task PaintInBackground()
    {
        var painted = Task.Run(() => _painted.Value);
        _ = painted.ContinueWith(_ => _mips.Value, TaskContinuationOptions.OnlyOnRanToCompletion);
        return painted;
    }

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
                _texture = gpu.Track(PaintedTexture.Upload(_mips.Value, Width, Height, repeat: false));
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
            fixed (byte* p = _painted.Value.Pixels)
            {
                var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.ExportImage(image, path);
            }
        }
    }

    /// <summary>Paints every sprite and packs them into one image (rows by height, tallest first).</summary>
    private static Painted Paint(SpriteArt[] arts)
    {
        var canvases = new SdfCanvas[arts.Length];
        Parallel.For(0, arts.Length, i =>
        {
            var canvas = new SdfCanvas(arts[i].Width, arts[i].Height);
            arts[i].Paint(canvas);
            canvases[i] = canvas;
        });

        const int width = 1024;
        var order = Enumerable.Range(0, arts.Length).OrderByDescending(i => arts[i].Height).ThenBy(i => i).ToArray();
        var places = new (int X, int Y)[arts.Length];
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
        // Cells and their bleed margins never overlap, so they are written in parallel.
        Parallel.For(0, arts.Length, i => canvases[i].CopyTo(pixels, width, places[i].X, places[i].Y, Gap / 2));
        var sprites = new Dictionary<string, UIAtlasSprite>(StringComparer.Ordinal);
        for (var i = 0; i < arts.Length; i++)
        {
            var a = arts[i];
            var border = a.Border;
            var sprite = new UIAtlasSprite(a.Name, places[i].X, places[i].Y, a.Width, a.Height)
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
            sprites[a.Name] = sprite;
            foreach (var alias in a.Aliases) sprites[alias] = sprite;
        }
        return new Painted(width, height, pixels, sprites);
    }

    private sealed record Painted(int Width, int Height, byte[] Pixels, Dictionary<string, UIAtlasSprite> Sprites);
}
