namespace Freewheel.Engine.Data;

/// <summary>
/// Text that is not a data record of the expected shape (malformed JSON, a value of the wrong kind),
/// or a record type that cannot be stored. The message names the place (a path such as $._items[2]).
/// </summary>
public sealed class DataJsonException : Exception
{
    public DataJsonException(string message) : base(message) { }

    public DataJsonException(string message, Exception innerException) : base(message, innerException) { }
}
