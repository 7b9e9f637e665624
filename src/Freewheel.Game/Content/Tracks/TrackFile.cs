using System.IO.Compression;

namespace Freewheel.Content.Tracks;

/// <summary>
/// The track file: the four bytes "FWTK", a 16-bit little-endian format version, then the track's sections,
/// compressed with zlib. Sections come in a fixed order, each opened by a four-letter tag. Heights are 16-bit
/// fractions of the height range, rival paths millimetre positions and hundredth-degree angles, both stored as the
/// small differences from what the previous points predict, so a 2 km track stays well under 1 MB. Reading checks
/// every field as it goes and refuses a bad file with the field named.
/// </summary>
public static class TrackFile
{
    /// <summary>The format version this build writes and reads.</summary>
    public const int Version = 1;

    /// <summary>The extension of track files.</summary>
    public const string Extension = ".track";

    /// <summary>The most a track file may weigh.</summary>
    public const int MaxBytes = 1 << 20;

    internal static ReadOnlySpan<byte> Magic => "FWTK"u8;

    /// <summary>The file's bytes for <paramref name="track"/>; the same track always gives the same bytes.</summary>
    public static byte[] Write(TrackData track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var payload = TrackFileWriter.Encode(track);
        using var output = new MemoryStream();
        output.Write(Magic);
        output.WriteByte((byte)(Version & 0xFF));
        output.WriteByte((byte)(Version >> 8));
        using (var zip = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
            zip.Write(payload);
        return output.ToArray();
    }

    /// <summary>Reads and checks the track in <paramref name="bytes"/>; <paramref name="file"/> names it in errors.</summary>
    /// <exception cref="TrackFormatException">A field is missing, damaged or out of its range.</exception>
    public static TrackData Read(ReadOnlySpan<byte> bytes, string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (bytes.Length > MaxBytes)
            throw new TrackFormatException(file, "file", $"{bytes.Length} bytes is more than a track may weigh ({MaxBytes})");
        if (bytes.Length < Magic.Length + 2 || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new TrackFormatException(file, "header", "not a track file (it does not start with \"FWTK\")");
        var version = bytes[4] | (bytes[5] << 8);
        if (version != Version)
            throw new TrackFormatException(file, "header.version", $"format version {version}; this game reads version {Version}");
        byte[] payload;
        try
        {
            using var input = new MemoryStream(bytes[6..].ToArray(), writable: false);
            using var zip = new ZLibStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            zip.CopyTo(output);
            payload = output.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new TrackFormatException(file, "file", "the compressed data is damaged", e);
        }
        return new TrackFileReader(payload, file).Decode();
    }

    /// <summary>Reads and checks the track file at <paramref name="path"/>.</summary>
    /// <exception cref="TrackFormatException">The file is missing, too big, or a field is bad.</exception>
    public static TrackData ReadFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new TrackFormatException(name, "file", "not found");
            if (info.Length > MaxBytes) throw new TrackFormatException(name, "file", $"{info.Length} bytes is more than a track may weigh ({MaxBytes})");
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            throw new TrackFormatException(name, "file", e.Message, e);
        }
        return Read(bytes, name);
    }
}
