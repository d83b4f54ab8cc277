/*
 * Races two nodes to reserve the same nickname, then restarts the cluster and asks each node
 * whether it still knows the names. SendAsync makes the HTTP requests and returns the endpoint's
 * plain-text answer, "ok" or "exist". The order matters: the names must be added before the
 * restart, because the final checks rely on what the store kept.
 */
using System.Net;
using System.Text;
using Searchlight.Server.Cluster.Tests.Nodes;

namespace Searchlight.Server.Cluster.Tests;

/// <summary>Nicknames of a cluster: every node's nickname endpoint answers from one PostgreSQL store.</summary>
[Collection(ClusterCollection.Name)]
public sealed class ClusterNamesTests(ClusterFixture cluster)
{
    [ClusterFact(needsPostgres: true, Timeout = 180_000)]
    public async Task A_name_added_at_the_same_moment_through_two_nodes_is_reserved_once_and_every_node_still_knows_it_after_a_restart()
    {
        // Ends ten seconds before the test's own timeout, so that pending requests are cancelled
        // first.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(170));
        CancellationToken ct = timeout.Token;
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        // A random suffix keeps names from colliding with those that an earlier run left in the
        // store.
        string run = Guid.NewGuid().ToString("N")[..6];
        string[] names = Enumerable.Range(0, 24).Select(i => $"Racer{i}x{run}").ToArray();

        foreach (string name in names)
        {
            // Both requests leave together, one through node one and one through node two.
            var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // ToArray starts both tasks at once, and each waits at the gate. Without it the lazy
            // Select would not start them until WhenAll, after the gate had opened.
            var adds = new[] { 0, 1 }.Select(async node =>
            {
                await go.Task;
                return await SendAsync(http, cluster.Node(node).NickUrl, "add", name, ct);
            }).ToArray();
            go.SetResult();
            string[] answers = await Task.WhenAll(adds);
            // Sorting puts "exist" before "ok", so either node may win, but exactly one must.
            Assert.True(answers.Order().SequenceEqual(["exist", "ok"]), $"{name}: {string.Join(", ", answers)}");
        }

        await cluster.RestartAllAsync(ct);
        // Asks all nodes, including those that took no part in adding the names.
        for (int node = 0; node < ClusterFixture.NodeCount; node++)
            foreach (string name in names)
                Assert.Equal("exist", await SendAsync(http, cluster.Node(node).NickUrl, "check", name, ct));
    }

    private static async Task<string> SendAsync(HttpClient http, string url, string type, string name, CancellationToken ct)
    {
        // The endpoint takes its input from the query string; the body carries only the fixed
        // text.
        using var body = new StringContent("POST", Encoding.UTF8, "application/x-www-form-urlencoded");
        using HttpResponseMessage response = await http.PostAsync($"{url}?type={type}&name={Uri.EscapeDataString(name)}", body, ct);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync(ct);
    }
}
