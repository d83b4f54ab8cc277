namespace Searchlight.Server.Nick;

/// <summary>A host lifetime that leaves signals alone: whoever hosts the service (the dedicated server or the game) decides when it stops.</summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
