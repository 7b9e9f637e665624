using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Raylib_cs;

namespace Freewheel.Playthrough.Tests;

/// <summary>
/// Takes a small frame of a window every <see cref="Interval"/> seconds of play and lays them out as a grid in one
/// PNG, each frame marked with its time, so a whole run can be looked over at once.
/// </summary>
internal sealed class Filmstrip : IDisposable
{
    public const float Interval = 2f;
    private const int Columns = 10;
    private const int Scale = 4;

    private readonly WindowHost _host;
    private readonly List<(Image Frame, float At)> _frames = new();
    private RenderTexture2D _target;
    private float _start = float.NaN;
    private float _next;

    public Filmstrip(WindowHost host) => _host = host;

    public int Count => _frames.Count;

    /// <summary>Called after each frame: takes one when its time has come.</summary>
    public void AfterFrame()
    {
        var now = Time.RealTime;
        if (float.IsNaN(_start)) _next = _start = now;
        if (now < _next) return;
        _next += Interval;
        Take(now - _start);
    }

    private void Take(float at)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_target.Id == 0) _target = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.Black);
        _host.World.Draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, w / Scale, h / Scale);
        _frames.Add((image, at));
    }

    /// <summary>Writes the grid of the frames taken so far to <paramref name="path"/>.</summary>
    public void Save(string path)
    {
        if (_frames.Count == 0) throw new InvalidOperationException("No frames were taken.");
        int cw = _frames[0].Frame.Width, ch = _frames[0].Frame.Height;
        var rows = (_frames.Count + Columns - 1) / Columns;
        var sheet = Raylib.GenImageColor(Columns * cw, rows * ch, new Color(24, 24, 24, 255));
        try
        {
            for (var i = 0; i < _frames.Count; i++)
            {
                var (frame, at) = _frames[i];
                int x = i % Columns * cw, y = i / Columns * ch;
                Raylib.ImageDraw(ref sheet, frame, new Rectangle(0, 0, cw, ch), new Rectangle(x + 1, y + 1, cw - 2, ch - 2), Color.White);
                Raylib.ImageDrawRectangle(ref sheet, x + 2, y + ch - 16, 40, 14, new Color(0, 0, 0, 170));
                Raylib.ImageDrawText(ref sheet, $"{at:0}s", x + 5, y + ch - 14, 10, Color.White);
            }
            Raylib.ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(sheet, path)) throw new IOException($"Could not write {path}.");
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }

    /// <summary>Lets go of the frames and the window's render target; call it while the window is open.</summary>
    public void Dispose()
    {
        foreach (var (frame, _) in _frames) Raylib.UnloadImage(frame);
        _frames.Clear();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
