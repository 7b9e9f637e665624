using System.Runtime.InteropServices;

namespace Freewheel.Engine.Hosting;

/// <summary>
/// The few OpenGL queries raylib does not pass on: which renderer draws (a software rasteriser pays for every
/// sample it fills) and which framebuffer and viewport are bound (so an off-screen pass can put them back, whoever
/// bound them). Asked from the system's GL library on the thread whose context is current. Main thread only.
/// </summary>
internal static unsafe class GlApi
{
    private const int GlRenderer = 0x1F01;
    private const int GlViewport = 0x0BA2;
    private const int GlFramebufferBinding = 0x8CA6;
    private const int GlSamples = 0x80A9;

    private static readonly Lazy<Entry> Entries = new(Load);

    /// <summary>The GL renderer string of the current context ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "" if unknown.</summary>
    public static string Renderer
    {
        get
        {
            var e = Entries.Value;
            if (e.GetString == null) return "";
            var text = e.GetString(GlRenderer);
            return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
    }

    /// <summary>Whether a renderer string names a software rasteriser (Mesa's llvmpipe, softpipe, swrast; Windows' GDI).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
        || renderer.Equals("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>The framebuffer bound for drawing (0: the window's), or 0 when GL cannot be asked.</summary>
    public static uint BoundFramebuffer => (uint)Math.Max(0, GetInteger(GlFramebufferBinding));

    /// <summary>Samples per pixel of the bound framebuffer (0 or 1: not multisampled; 0 when GL cannot be asked).</summary>
    public static int Samples => GetInteger(GlSamples);

    private static int GetInteger(int name)
    {
        var e = Entries.Value;
        if (e.GetIntegerv == null) return 0;
        int value = 0;
        e.GetIntegerv(name, &value);
        return value;
    }

    /// <summary>The viewport (x, y, width, height), or false when GL cannot be asked.</summary>
    public static bool TryGetViewport(out int x, out int y, out int width, out int height)
    {
        var e = Entries.Value;
        x = y = width = height = 0;
        if (e.GetIntegerv == null) return false;
        var v = stackalloc int[4];
        e.GetIntegerv(GlViewport, v);
        (x, y, width, height) = (v[0], v[1], v[2], v[3]);
        return true;
    }

    private static Entry Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            NativeLibrary.TryGetExport(lib, "glGetString", out var getString);
            NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var getIntegerv);
            return new Entry(
                (delegate* unmanaged<int, byte*>)getString,
                (delegate* unmanaged<int, int*, void>)getIntegerv);
        }
        return new Entry(null, null);
    }

    private sealed class Entry(delegate* unmanaged<int, byte*> getString, delegate* unmanaged<int, int*, void> getIntegerv)
    {
        public readonly delegate* unmanaged<int, byte*> GetString = getString;
        public readonly delegate* unmanaged<int, int*, void> GetIntegerv = getIntegerv;
    }
}
