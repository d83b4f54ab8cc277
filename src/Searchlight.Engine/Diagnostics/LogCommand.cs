namespace Searchlight.Engine.Diagnostics;

/// <summary>
/// A change to the writer's sinks, or a flush request, sent through the same queue as the entries so that
/// it takes effect exactly after everything logged before it.
/// </summary>
internal sealed class LogCommand(LogCommandKind kind, ILogSink? sink)
{
    public LogCommandKind Kind { get; } = kind;
    public ILogSink? Sink { get; } = sink;

    /// <summary>Completed by the writer once the command has been carried out.</summary>
    public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
