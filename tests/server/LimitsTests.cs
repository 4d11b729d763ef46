/*
 * Checks what the server turns away: bad names, broken or oversized bodies, unknown tokens, and
 * too many registrations, runs or pending runs. Each test starts a server of its own on a new
 * database, so one test's requests do not use up another's allowance. The limit tests set low
 * limits by argument, make the allowed requests first and expect 429 for the next one.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Orvan.Game.Replay;

namespace Orvan.Tests.Server;

[Collection(ClusterCollection.Name)]
public class LimitsTests(ClusterFixture fixture)
{
    /// <summary>
    /// Length is tried on both sides of the bound: 17 characters are refused and 16 accepted. Empty
    /// and blank names fail, as do the control characters bell and tab, and U+202E, which turns the
    /// direction of the text after it. Accents, punctuation and emoji pass.
    /// </summary>
    [Theory]
    [InlineData("", HttpStatusCode.BadRequest)]
    [InlineData("   ", HttpStatusCode.BadRequest)]
    [InlineData("seventeen chars!!", HttpStatusCode.BadRequest)]
    [InlineData("bad\u0007bell", HttpStatusCode.BadRequest)]
    [InlineData("rtl\u202Eflip", HttpStatusCode.BadRequest)]
    [InlineData("tab\there", HttpStatusCode.BadRequest)]
    [InlineData("sixteen chars !!", HttpStatusCode.Created)]
    [InlineData("Zoë & 🚀🚀", HttpStatusCode.Created)]
    public async Task Names_are_checked(string name, HttpStatusCode expected)
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        Assert.Equal(expected, (await server.Post("/api/players", new { name })).status);
    }

    [Fact]
    public async Task Names_are_kept_in_NFC()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        // An e followed by a combining diaeresis: four characters go in, and the board must give
        // back three, with the single character U+00EB.
        var player = await server.Register("Zoe\u0308");
        var (script, score) = AutopilotScript.Record(await server.Seed(player), targetScore: 1);
        // The name is read back from the board, so the run has to be ranked first.
        await server.Verdict((await server.Submit(player, script, score)).body.GetProperty("id").GetInt64());
        var (_, board) = await server.Get("/api/boards/endless");
        Assert.Equal("Zo\u00EB", board[0].GetProperty("name").GetString());
    }

    [Fact]
    public async Task Bad_bodies_unknown_tokens_and_oversized_requests_get_their_codes()
    {
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase());
        // Sends the text exactly as given, which broken JSON needs; a helper that serialises an
        // object could only send well-formed bodies.
        async Task<(HttpStatusCode, string)> Raw(string path, string body)
        {
            using var response = await server.client.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
            return (response.StatusCode, await response.Content.ReadAsStringAsync());
        }
        var (status, text) = await Raw("/api/players", "{\"name\": ");
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("malformed JSON", text);
        // Well-formed JSON this time, but with text where the score should be a number.
        Assert.Equal(HttpStatusCode.BadRequest, (await Raw("/api/runs", "{\"score\": \"lots\"}")).Item1);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Post("/api/seeds", new { player = "nobody" })).status);
        // The script is a header line with no play in it, yet the answer is 401, for the token.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.Submit("nobody", "# seed 1 size 540x960\n", 0)).status);
        Assert.StartsWith("HTTP/1.1 413", await Oversized(server.client.BaseAddress!));
        // One above a hundred is refused, not cut down to the largest size allowed.
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Get("/api/boards/endless?top=101")).status);
        // The name has the right shape, but February has no 30th day.
        Assert.Equal(HttpStatusCode.BadRequest, (await server.Get("/api/boards/daily-2026-02-30")).status);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Get("/api/runs/12345/status")).status);
    }

    // Sent by hand: the server answers before the body is all sent, which an HTTP client reports as a broken pipe.
    static async Task<string> Oversized(Uri server)
    {
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        var stream = tcp.GetStream();
        // Announces 1,048,577 bytes, one more than 1 MiB, and sends only the start of the JSON.
        // The 413 must therefore come from the announced length, as the rest never arrives.
        var head = $"POST /api/runs HTTP/1.1\r\nHost: {server.Authority}\r\nContent-Type: application/json\r\nContent-Length: {1024 * 1024 + 1}\r\n\r\n{{\"script\": \"";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        var answer = new byte[256];
        // One read of up to 256 bytes will do, since the caller looks only at the start of the
        // status line.
        var read = await stream.ReadAsync(answer);
        return Encoding.ASCII.GetString(answer, 0, read);
    }

    [Fact]
    public async Task Registrations_per_address_and_runs_per_player_are_limited()
    {
        // The pending limit is set high so that it cannot be what refuses the third run below.
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase(),
            "--Orvan:RegistrationsPerHour=2", "--Orvan:RunsPerMinute=2", "--Orvan:PendingPerPlayer=100");
        var player = await server.Register();
        await server.Register();
        // The two registrations above used up the hour's allowance for this address.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Post("/api/players", new { name = "Eve" })).status);
        // A forwarded address is not believed from a peer that is not a configured proxy.
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/players") { Content = JsonContent.Create(new { name = "Mallory" }) };
        // If the header were believed, this request would count for a fresh address and succeed.
        request.Headers.Add("X-Forwarded-For", "203.0.113.9");
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.client.SendAsync(request)).StatusCode);

        for (var i = 0; i < 2; i++)
        {
            var (script, score) = AutopilotScript.Record(await server.Seed(player), targetScore: 1);
            Assert.Equal(HttpStatusCode.Accepted, (await server.Submit(player, script, score)).status);
        }
        // The player can still get a seed; it is the third submission within the minute that is
        // refused.
        var (third, thirdScore) = AutopilotScript.Record(await server.Seed(player), targetScore: 1);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Submit(player, third, thirdScore)).status);
    }

    [Fact]
    public async Task Pending_runs_per_player_are_limited()
    {
        // No workers: every run stays pending.
        await using var server = await ServerInstance.Start(fixture.cluster.NewDatabase(), "--Orvan:PendingPerPlayer=1", "--Orvan:Workers=0");
        var player = await server.Register();
        var (first, firstScore) = AutopilotScript.Record(await server.Seed(player), targetScore: 1);
        Assert.Equal(HttpStatusCode.Accepted, (await server.Submit(player, first, firstScore)).status);
        var (second, secondScore) = AutopilotScript.Record(await server.Seed(player), targetScore: 1);
        // The first run is still pending and the limit is one, so this run is refused although it
        // is a different one.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Submit(player, second, secondScore)).status);
    }
}
