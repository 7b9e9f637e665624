namespace Freewheel.Content.Tracks;

/// <summary>A track file that cannot be used: the file, the field and the reason are named.</summary>
public sealed class TrackFormatException : Exception
{
    public TrackFormatException(string file, string field, string reason, Exception? inner = null)
        : base($"Track file '{file}': {field}: {reason}", inner)
    {
        File = file;
        Field = field;
        Reason = reason;
    }

    /// <summary>The file (or the name it was read under).</summary>
    public string File { get; }

    /// <summary>The field that is bad or missing, as a path ("paths[2].positions[17]").</summary>
    public string Field { get; }

    public string Reason { get; }
}
