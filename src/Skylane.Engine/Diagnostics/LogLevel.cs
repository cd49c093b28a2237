namespace Skylane.Engine.Diagnostics;

/// <summary>Severity of a <see cref="LogEntry"/>.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
