namespace Freewheel.Engine.Diagnostics;

/// <summary>Receives every log line; the console and the log file are sinks, tests add their own.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
