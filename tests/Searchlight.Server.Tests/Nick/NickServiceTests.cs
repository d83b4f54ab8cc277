/*
 * Sends HTTP requests through NickClient to a running nickname service and compares status codes
 * and bodies. The abstract class holds the tests; the two sealed classes at the end bind a
 * fixture, so the same cases run over SQLite and over PostgreSQL. The fixture starts the service
 * once per class and its store is shared, so a name reserved by one test stays reserved for those
 * that follow. A new test therefore needs names that do not fold onto any used here.
 */
using System.Net;

namespace Searchlight.Server.Tests.Nick;

/// <summary>The service's answers, the same over every store (one subclass per store below).</summary>
public abstract class NickServiceTests(NickServiceFixture fixture)
{
    /// <summary>
    /// Bounds a whole test, not one request: each test builds a token source from it and hands that
    /// token to its calls, so a service that hangs fails the test.
    /// </summary>
    private static readonly TimeSpan TestTimeout = TimeSpan.FromSeconds(30);

    [ClassFact]
    public async Task Check_and_add_reserve_a_name_once()
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        using var client = new NickClient(fixture.Url);

        // The order of these calls is the test: the name goes from free to taken once, and nothing
        // here gives it back.
        Assert.Equal((HttpStatusCode.OK, "free"), await client.CheckAsync("Alice", ct));
        Assert.Equal((HttpStatusCode.OK, "free"), await client.CheckAsync("Alice", ct)); // a check reserves nothing
        Assert.Equal((HttpStatusCode.OK, "ok"), await client.AddAsync("Alice", ct));
        Assert.Equal((HttpStatusCode.OK, "exist"), await client.CheckAsync("Alice", ct));
        Assert.Equal((HttpStatusCode.OK, "exist"), await client.AddAsync("Alice", ct));

        // Full width, other case and padding are all the same name.
        Assert.Equal((HttpStatusCode.OK, "exist"), await client.CheckAsync("ＡＬＩＣＥ", ct));
        Assert.Equal((HttpStatusCode.OK, "exist"), await client.AddAsync("  aLiCe ", ct));

        // Shares its first four letters with the reserved name, so "free" shows that the whole key
        // is compared and not a prefix.
        Assert.Equal((HttpStatusCode.OK, "free"), await client.CheckAsync("Alicia", ct));
        Assert.Equal((HttpStatusCode.OK, "ok"), await client.AddAsync("abcdefghijklmn", ct)); // 14 is allowed
    }

    /// <summary>
    /// Each row reserves the first spelling and then asks for the second. Rows share one store, so
    /// no two may fold to the same key, or the later row would get "exist" for its first add.
    /// Folding can lengthen a name: seven "ß" become fourteen "s", which is just within the limit
    /// of 14.
    /// </summary>
    [ClassTheory]
    [InlineData("Dora", "ＤＯＲＡ")]
    [InlineData("Émile", "E\u0301MILE")] // composed vs decomposed accent
    [InlineData("σοφος", "ΣΟΦΟΣ")] // final sigma folds with the capital
    [InlineData("ｱﾘｽ", "アリス")] // half-width katakana
    [InlineData("ﬁsh", "FISH")] // ligature
    [InlineData("한글닉", "\u1112\u1161\u11AB\u1100\u1173\u11AF\u1102\u1175\u11A8")] // precomposed vs jamo
    [InlineData("STRASSE", "Straße")] // full case folding: ß is "ss"
    [InlineData("SSSSSSSSSSSSSS", "ßßßßßßß")]
    [InlineData("i\u0307zmir", "İzmir")]
    [InlineData("ᾳ", "αι")]
    public async Task Names_that_look_the_same_are_one_name(string first, string second)
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        using var client = new NickClient(fixture.Url);

        Assert.Equal((HttpStatusCode.OK, "ok"), await client.AddAsync(first, ct));
        Assert.Equal((HttpStatusCode.OK, "exist"), await client.CheckAsync(second, ct));
        Assert.Equal((HttpStatusCode.OK, "exist"), await client.AddAsync(second, ct));
    }

    [ClassFact]
    public async Task Concurrent_adds_of_one_name_reserve_it_exactly_once()
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        using var client = new NickClient(fixture.Url);
        // Without RunContinuationsAsynchronously, SetResult could run the waiting adds one after
        // another on this thread, and there would be little race left to test.
        var barrier = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

        // Even numbers send one spelling and odd numbers the other, 50 of each, and all wait at
        // the barrier before sending.
        Task<(HttpStatusCode Status, string Body)>[] adds = Enumerable.Range(0, 100)
            .Select(i => Task.Run(async () =>
            {
                await barrier.Task;
                // Spellings differ so the race is decided by the normalised key, not by identical text.
                return await client.AddAsync(i % 2 == 0 ? "Racer" : "ＲＡＣＥＲ", ct);
            }, ct))
            .ToArray();
        // Opens the barrier for the adds already waiting; a task that starts later passes straight
        // through.
        barrier.SetResult();
        (HttpStatusCode Status, string Body)[] results = await Task.WhenAll(adds);

        Assert.All(results, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        // One "ok" and 99 "exist" make up the 100 answers, so no third kind of answer can hide
        // among them.
        Assert.Equal(1, results.Count(r => r.Body == "ok"));
        Assert.Equal(99, results.Count(r => r.Body == "exist"));
    }

    /// <summary>
    /// Rows give the type, the name and a fragment that the reason must contain. The 15-letter name
    /// is one over the limit that the 14-letter name in the first test just meets.
    /// </summary>
    [ClassTheory]
    [InlineData("check", "", "empty")]
    [InlineData("add", "   ", "empty")]
    [InlineData("add", null, "empty")]
    [InlineData("add", "abcdefghijklmno", "longer")]
    [InlineData("add", "㍿㍿㍿㍿", "longer")] // 4 characters that normalise to 16
    [InlineData("add", "[FF0000]x", "[")]
    [InlineData("add", "a]b", "]")]
    [InlineData("add", "［GM］", "[")] // full-width brackets normalise to plain ones
    [InlineData("add", "a\nb", "line break")]
    [InlineData("check", "Bob\r\n", "line break")] // a trailing break is refused, not trimmed away
    [InlineData("add", "a\u2028b", "line break")]
    [InlineData("add", "a\u0007b", "control")]
    [InlineData("add", "\u0000abc", "control")]
    [InlineData("add", "\uFFFDx", "not valid")] // what undecodable bytes in a form become
    [InlineData("add", "Ann\u200B", "invisible")] // zero-width space
    [InlineData("check", "An\u00ADn", "invisible")] // soft hyphen
    [InlineData("add", "\uFEFFAnn", "invisible")]
    [InlineData("add", "Ann\U000E0041", "invisible")] // tag character
    [InlineData("add", "\u3164\u3164", "invisible")] // Hangul filler
    [InlineData("add", "Ann\u202E", "direction")]
    [InlineData("add", "Ann\u0378", "unassigned")]
    [InlineData("add", "a:b", ":")]
    [InlineData("delete", "Carol", "unknown type")]
    [InlineData(null, "Carol", "unknown type")]
    public async Task Bad_requests_get_400_with_a_reason(string? type, string? name, string reasonPart)
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        using var client = new NickClient(fixture.Url);

        (HttpStatusCode status, string body) = await client.SendAsync(type, name, ct);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(reasonPart, body);
        // The reason has to stay on one line even when the refused name itself contains a line
        // break.
        Assert.DoesNotContain('\n', body);
    }

    /// <summary>
    /// These names are already percent-encoded and go into the URL by hand, because text passed as
    /// an ordinary string could not carry such byte sequences.
    /// </summary>
    [ClassTheory]
    [InlineData("%ED%A0%80abc")] // an encoded lone surrogate
    [InlineData("abc%FF")]
    [InlineData("%C0%AFabc")] // overlong "/"
    [InlineData("%E0%80%80abc")] // overlong NUL
    [InlineData("%F4%90%80%80a")] // beyond U+10FFFF
    public async Task Escapes_that_are_not_utf8_are_refused_not_stored(string escapedName)
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        using var client = new NickClient(fixture.Url);

        // A check must refuse the bytes as well as an add, or it would call a name free that can
        // never be reserved.
        foreach (string type in new[] { "add", "check" })
        {
            // Labelled as a form but holding neither type nor name, so both values can come only
            // from the query.
            using var body = new StringContent("POST", System.Text.Encoding.UTF8, "application/x-www-form-urlencoded");
            (HttpStatusCode status, string reason) = await client.PostAsync($"{fixture.Url}?type={type}&name={escapedName}", body, ct);
            Assert.Equal(HttpStatusCode.BadRequest, status);
            Assert.Contains("UTF-8", reason);
        }
        // Nothing was reserved under the escape text either.
        Assert.Equal((HttpStatusCode.OK, "free"), await client.CheckAsync(escapedName, ct));
    }

    [ClassFact]
    public async Task Parameters_may_come_in_a_form_body()
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        using var client = new NickClient(fixture.Url);

        // This reservation is what the mixed request below finds under another case.
        using var add = new FormUrlEncodedContent([new("type", "add"), new("name", "Formy")]);
        Assert.Equal((HttpStatusCode.OK, "ok"), await client.PostAsync(fixture.Url, add, ct));

        // Mixed: type in the query, name in the form.
        using var check = new FormUrlEncodedContent([new("name", "FORMY")]);
        Assert.Equal((HttpStatusCode.OK, "exist"), await client.PostAsync(fixture.Url + "?type=check", check, ct));

        // The query wins when both carry a value.
        using var other = new FormUrlEncodedContent([new("type", "add"), new("name", "Formy")]);
        // "free" needs both query values to win: the form's type would have reserved "Other" and
        // answered "ok", and the form's name would have answered "exist".
        Assert.Equal((HttpStatusCode.OK, "free"), await client.PostAsync(fixture.Url + "?type=check&name=Other", other, ct));
    }
}

/// <summary>
/// Adds no tests of its own; the class fixture gives the inherited ones a single service and store.
/// </summary>
public sealed class SqliteNickServiceTests(SqliteNickServiceFixture fixture)
    : NickServiceTests(fixture), IClassFixture<SqliteNickServiceFixture>;

/// <summary>
/// Where PostgreSQL is unavailable the fixture leaves its Service null, so the inherited tests can
/// run only where it is installed.
/// </summary>
public sealed class PostgresNickServiceTests(PostgresNickServiceFixture fixture)
    : NickServiceTests(fixture), IClassFixture<PostgresNickServiceFixture>, IPostgresTests;
