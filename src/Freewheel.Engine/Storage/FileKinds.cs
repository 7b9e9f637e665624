using System.Runtime.InteropServices;

namespace Freewheel.Engine.Storage;

/// <summary>
/// Tells what is at a path before anything opens it. The game's own files are opened only when they are regular
/// files: a FIFO blocks whoever opens it, a link to /dev/zero reads until memory runs out, and a folder or a dangling
/// link cannot be opened at all. A link is followed only to look at what it ends at, never opened.
/// </summary>
public static partial class FileKinds
{
    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture
    private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000, TypeLink = 0xA000;
    private const int NoEntry = 2, NotFolder = 20, LinkLoop = 40;

    /// <summary>Looks at <paramref name="path"/> without opening it (on Linux with statx, elsewhere with what .NET tells).</summary>
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return (OperatingSystem.IsLinux() ? OnLinux(path) : null) ?? Portable(path);
    }

    /// <summary>A short phrase for log lines, such as "a FIFO, socket or device".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.DanglingLink => "a link that leads nowhere",
        _ => "a FIFO, socket or device",
    };

    private static unsafe FileKind? OnLinux(string path)
    {
        var buffer = stackalloc byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, AtSymlinkNoFollow, StatxType, buffer) != 0)
                return Marshal.GetLastPInvokeError() is NoEntry or NotFolder ? FileKind.Missing : null;
            var type = *(ushort*)(buffer + ModeOffset) & TypeMask;
            if (type == TypeLink)
            {
                if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
                    return Marshal.GetLastPInvokeError() is NoEntry or NotFolder or LinkLoop ? FileKind.DanglingLink : null;
                type = *(ushort*)(buffer + ModeOffset) & TypeMask;
            }
            return type switch
            {
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                _ => FileKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // a C library without statx (an old glibc, musl before 1.2.5)
        }
    }

    /// <summary>Without statx special files cannot be told from regular ones; folders and links still can.</summary>
    private static FileKind Portable(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            FileSystemInfo? end;
            try
            {
                end = info.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException)
            {
                return FileKind.DanglingLink;
            }
            if (end is null) return FileKind.DanglingLink;
            if (Directory.Exists(end.FullName)) return FileKind.Directory;
            return File.Exists(end.FullName) ? FileKind.Regular : FileKind.DanglingLink;
        }
        if (info.Exists) return FileKind.Regular;
        return Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);
}
