using System.Runtime.CompilerServices;

// The stores' fault-injection hooks and the log's clock are internal; the engine's tests drive them.
[assembly: InternalsVisibleTo("Searchlight.Engine.Tests")]
