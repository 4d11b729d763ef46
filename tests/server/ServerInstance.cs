/*
 * Runs the server inside the test process and wraps its HTTP API in calls that return status and
 * body together. A test calls Start, registers a player, draws a seed, submits a script and polls
 * for the verdict. Post, Get and Submit hand back whatever status came, so refusals can be
 * asserted, while Register, Seed and Verdict assert the one they need.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Orvan.Server;

namespace Orvan.Tests.Server;

/// <summary>One server instance in this process, on a loopback port, with a client for its API.</summary>
public sealed class ServerInstance : IAsyncDisposable
{
    readonly WebApplication app;

    ServerInstance(WebApplication app, HttpClient client)
    {
        this.app = app;
        this.client = client;
    }

    public readonly HttpClient client;

    public IServiceProvider services => app.Services;

    public static async Task<ServerInstance> Start(string db, params string[] settings)
    {
        // Port 0 lets the system pick a free port, so the real address can be read from app.Urls
        // only after the start.
        string[] args = ["--urls", "http://127.0.0.1:0", "--db", db, "--Orvan:Poll=00:00:00.02", "--Orvan:Workers=2", .. settings];
        var app = await ServerApp.Start(args);
        var client = new HttpClient { BaseAddress = new Uri(app.Urls.First()) };
        return new ServerInstance(app, client);
    }

    public async Task<(HttpStatusCode status, JsonElement body)> Post(string path, object body)
    {
        using var response = await client.PostAsJsonAsync(path, body);
        return (response.StatusCode, await Read(response));
    }

    public async Task<(HttpStatusCode status, JsonElement body)> Get(string path)
    {
        using var response = await client.GetAsync(path);
        return (response.StatusCode, await Read(response));
    }

    public async Task<string> Register(string name = "Ada")
    {
        var (status, body) = await Post("/api/players", new { name });
        Assert.Equal(HttpStatusCode.Created, status);
        return body.GetProperty("player").GetString()!;
    }

    public async Task<int> Seed(string player)
    {
        var (status, body) = await Post("/api/seeds", new { player });
        Assert.Equal(HttpStatusCode.Created, status);
        return body.GetProperty("seed").GetInt32();
    }

    public Task<(HttpStatusCode status, JsonElement body)> Submit(string player, string script, int score, string board = "endless") =>
        Post("/api/runs", new { player, board, script, score });

    /// <summary>Polls the run's status until it is decided.</summary>
    public async Task<JsonElement> Verdict(long id, int seconds = 60)
    {
        // The limit is wall-clock time, and with zero seconds or less it throws without asking.
        // Any state other than pending is returned, so the caller still has to tell ranked from
        // refused.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            var (status, body) = await Get($"/api/runs/{id}/status");
            Assert.Equal(HttpStatusCode.OK, status);
            if (body.GetProperty("state").GetString() != "pending") return body;
            await Task.Delay(20);
        }
        throw new Xunit.Sdk.XunitException($"run {id} still pending after {seconds} s");
    }

    static async Task<JsonElement> Read(HttpResponseMessage response)
    {
        // An empty body, or one that is not JSON, is wrapped as a JSON string, so callers can use
        // GetString on it and the parser never sees it. A media type such as
        // application/problem+json counts as JSON too.
        var text = await response.Content.ReadAsStringAsync();
        return text.Length == 0 || !response.Content.Headers.ContentType!.MediaType!.Contains("json")
            ? JsonSerializer.SerializeToElement(text)
            : JsonSerializer.Deserialize<JsonElement>(text);
    }

    public async ValueTask DisposeAsync()
    {
        // The client's connections are closed before the server is asked to stop, and the app is
        // disposed only after it has stopped.
        client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
