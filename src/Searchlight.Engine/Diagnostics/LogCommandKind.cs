namespace Searchlight.Engine.Diagnostics;

/// <summary>What a <see cref="LogCommand"/> asks the writer to do.</summary>
internal enum LogCommandKind
{
    AddSink,
    RemoveSink,
    Flush,
}
