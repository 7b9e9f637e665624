using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Freewheel.Engine.Audio;

/// <summary>
/// ALSA's library prints every failed probe of a missing sound card to stderr, dozens of lines, before raylib gives
/// up; the game says it in one line of its own instead. This hands ALSA an error handler that drops its messages.
/// Where there is no ALSA (another system, another sound library) it does nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool _done;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try { SetHandler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // ALSA calls it with further variadic arguments after the format; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
