using System.Net;
using Searchlight.Server.Nick;

namespace Searchlight.Server.Tests.Nick;

/// <summary>One nickname service on a free loopback port with its own data directory, shared by a test class.</summary>
public sealed class NickServiceFixture : IAsyncLifetime
{
    private readonly TempDirectory directory = new();

    public NickService Service { get; private set; } = null!;

    public string Url => $"http://127.0.0.1:{Service.Port}/nick";

    public async Task InitializeAsync()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        // High enough that the semantics tests never meet the limiter; the limiter has its own test.
        var options = new NickServiceOptions { RateLimitPermits = 100_000 };
        Service = await NickService.StartAsync(options, IPAddress.Loopback, 0, directory.Path, null, timeout.Token);
    }

    public async Task DisposeAsync()
    {
        await Service.DisposeAsync();
        directory.Dispose();
    }
}
