using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Searchlight.Server.Nick;
using Searchlight.Server.Tests.Nick;

namespace Searchlight.Server.Tests.Faults;

public sealed class NickStormTests
{
    private const int Requests = 200;
    private const int Permits = 160;

    private enum Kind
    {
        Check,
        Add,
        Bad,
    }

    private sealed record Request(Kind Kind, string? Name, Func<NickClient, string, CancellationToken, Task<(HttpStatusCode Status, string Body)>> Send);

    private static Request Valid(Kind kind, string name) =>
        new(kind, name, (c, _, ct) => kind == Kind.Add ? c.AddAsync(name, ct) : c.CheckAsync(name, ct));

    private static Request Bad(string label, Func<NickClient, string, CancellationToken, Task<(HttpStatusCode, string)>> send) => new(Kind.Bad, label, send);

    private static Request BadQuery(string? type, string? name) => Bad($"type={type} name={name}", (c, _, ct) => c.SendAsync(type, name, ct));

    private static Request BadUrl(string query) => Bad(query, (c, url, ct) =>
    {
        var body = new StringContent("POST", Encoding.UTF8, "application/x-www-form-urlencoded");
        return c.PostAsync(url + query, body, ct);
    });

    private static Request BadForm(string form) => Bad("form " + form[..Math.Min(form.Length, 30)], (c, url, ct) =>
        c.PostAsync(url, new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded"), ct));

    // A body over the size limit is refused without being read, and the server then closes the connection. The
    // client may still be sending, so the close can reach it before the refusal does: both count as a refusal.
    private static Request OversizeForm(int length) => Bad($"form of {length} bytes", async (c, url, ct) =>
    {
        try
        {
            return await c.PostAsync(url, new StringContent("type=add&name=" + new string('x', length), Encoding.UTF8, "application/x-www-form-urlencoded"), ct);
        }
        catch (HttpRequestException e) when (e.InnerException is HttpIOException or IOException)
        {
            return (HttpStatusCode.BadRequest, "closed: " + e.InnerException.Message);
        }
    });

    private static List<Request> Storm()
    {
        var requests = new List<Request>();
        // Twenty names, each asked for in several spellings that are all the same name.
        for (int i = 0; i < 20; i++)
        {
            string name = $"Storm{i}";
            foreach (string spelling in new[] { name, name.ToUpperInvariant(), $"  {name.ToLowerInvariant()} ", ToFullWidth(name) })
                requests.Add(Valid(Kind.Add, spelling));
            requests.Add(Valid(Kind.Check, name));
            requests.Add(Valid(Kind.Check, ToFullWidth(name.ToLowerInvariant())));
        }

        Request[] bad =
        [
            BadQuery("add", ""), BadQuery("add", "   "), BadQuery("check", null), BadQuery("add", "abcdefghijklmno"),
            BadQuery("add", "[00FF00]Storm1"), BadQuery("add", "Storm\n2"), BadQuery("check", "Storm3\r\n"), BadQuery("add", "a\u0000b"),
            BadQuery("add", "a\u2029b"), BadQuery("remove", "Storm4"), BadQuery(null, "Storm5"), BadQuery("add", "［Storm6］"),
            BadUrl("?type=add&name=Storm7&name=Storm8"), BadUrl("?type=add&type=check&name=Storm9"),
            OversizeForm(5000), BadForm("type=add"), BadForm("name=Storm10"),
        ];
        while (requests.Count < Requests) requests.Add(bad[(requests.Count - 120) % bad.Length]);
        return requests;
    }

    private static string ToFullWidth(string s) =>
        new(s.Select(c => c is >= '!' and <= '~' ? (char)(c - '!' + '！') : c).ToArray());

    [Fact]
    public async Task Under_200_concurrent_requests_every_answer_is_a_known_one_and_each_name_is_reserved_once()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var ct = deadline.Token;
        using var directory = new TempDirectory();
        // All 200 come from loopback at once: the per-address connection cap is raised with them.
        var options = new NickServiceOptions { RateLimitPermits = Permits, RateLimitWindowSeconds = 3600, MaxConnectionsPerAddress = 1000 };
        await using var service = await NickService.StartAsync(options, IPAddress.Loopback, 0, directory.Path, null, ct);
        string url = $"http://127.0.0.1:{service.Port}{NickEndpoint.Route}";
        using var client = new NickClient(url);

        var random = new Random(42);
        var requests = Storm().OrderBy(_ => random.Next()).ToList();
        Assert.Equal(Requests, requests.Count);
        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var running = requests.Select(r => Task.Run(async () =>
        {
            await start.Task;
            return await r.Send(client, url, ct);
        }, ct)).ToArray();
        start.SetResult();
        var answers = await Task.WhenAll(running);

        var results = requests.Zip(answers, (r, a) => (Request: r, a.Status, a.Body)).ToList();
        foreach (var (request, status, body) in results)
        {
            string what = $"{request.Kind} {request.Name}: {(int)status} {body}";
            if (status == HttpStatusCode.TooManyRequests) continue;
            switch (request.Kind)
            {
                case Kind.Bad:
                    Assert.True(status == HttpStatusCode.BadRequest, what);
                    break;
                case Kind.Check:
                    Assert.True(status == HttpStatusCode.OK && body is "exist" or "free", what);
                    break;
                case Kind.Add:
                    Assert.True(status == HttpStatusCode.OK && body is "ok" or "exist", what);
                    break;
            }
        }
        // The limiter lets exactly its permits through, refusals and all.
        Assert.Equal(Requests - Permits, results.Count(r => r.Status == HttpStatusCode.TooManyRequests));

        // Per name: when any add of it got through, exactly one of them won.
        var winners = new HashSet<string>();
        foreach (var byKey in results.Where(r => r.Request.Kind == Kind.Add).GroupBy(r => Key(r.Request.Name!)))
        {
            int answered = byKey.Count(r => r.Status == HttpStatusCode.OK);
            int oks = byKey.Count(r => r.Body == "ok");
            Assert.True(oks == (answered > 0 ? 1 : 0), $"{byKey.Key}: {oks} reservations from {answered} answered adds");
            if (oks == 1) winners.Add(byKey.Key);
        }
        Assert.NotEmpty(winners);

        // And the database holds those names once each, and nothing else.
        Assert.Equal(winners.Order(), ReservedKeys(service.DatabasePath!).Order());
    }

    private static string Key(string name) =>
        NickName.TryParse(name, out var parsed, out string reason) ? parsed.Key : throw new InvalidOperationException(reason);

    private static List<string> ReservedKeys(string databasePath)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name_key FROM nicknames;";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }
}
