using System.Runtime.InteropServices;

namespace Freewheel.Engine.Hosting;

/// <summary>
/// Asks the X server named by a display string whether it answers, before raylib is touched: raylib's window
/// library crashes the process when the display cannot be opened, so a bad DISPLAY must be caught here.
/// </summary>
public static class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// Whether a window can be opened on <paramref name="display"/> (an X display string such as ":0"); when not,
    /// <paramref name="reason"/> says why in a few words.
    /// </summary>
    public static bool CanOpen(string? display, out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "";
            return true;
        }
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set, and the game needs an X server (Wayland alone is not enough; XWayland is)";
            return false;
        }
        if (!NativeLibrary.TryLoad(X11, out var library))
        {
            reason = $"{X11} is not installed";
            return false;
        }
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplay>(NativeLibrary.GetExport(library, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"));
            var connection = open(display);
            if (connection == IntPtr.Zero)
            {
                reason = $"DISPLAY={display} names no X server that answers";
                return false;
            }
            close(connection);
            reason = "";
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplay(IntPtr display);
}
