namespace Searchlight.Engine.Diagnostics;

/// <summary>How serious a log entry is; sinks drop entries below their minimum.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warn = 2,
    Error = 3,
}
