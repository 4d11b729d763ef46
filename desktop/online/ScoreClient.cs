using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Orvan.Desktop.Online;

/// <summary>
/// The score server's API as the game uses it. Every call runs off the frame thread; a network failure
/// throws <see cref="HttpRequestException"/> (or a timeout's <see cref="TaskCanceledException"/>).
/// </summary>
public sealed class ScoreClient(Uri server) : IDisposable
{
    readonly HttpClient http = new() { BaseAddress = server, Timeout = TimeSpan.FromSeconds(15) };

    public Uri server { get; } = server;

    /// <summary>A server's answer: its status, the body when it was JSON, and how long it asked us to wait.</summary>
    public readonly record struct Answer(HttpStatusCode status, JsonElement body, TimeSpan? retryAfter = null)
    {
        public bool ok => (int)status is >= 200 and < 300;

        /// <summary>Worth asking again later: the server is busy, failing or limiting us.</summary>
        public bool retry => status == HttpStatusCode.TooManyRequests || (int)status >= 500;

        /// <summary>The server is there but cannot serve for now (its database is away): asked again for as long as it takes.</summary>
        public bool later => status is HttpStatusCode.ServiceUnavailable or HttpStatusCode.TooManyRequests;

        public string reason => body.ValueKind == JsonValueKind.Object && body.TryGetProperty("error", out var e) ? e.GetString() ?? "" : status.ToString();
    }

    public Task<Answer> Register(string name, CancellationToken stop) => Post("api/players", new { name }, stop);

    public Task<Answer> Seed(string token, CancellationToken stop) => Post("api/seeds", new { player = token }, stop);

    public Task<Answer> Submit(string token, string board, string script, int score, CancellationToken stop) =>
        Post("api/runs", new { player = token, board, script, score }, stop);

    public Task<Answer> Status(long run, CancellationToken stop) => Get($"api/runs/{run}/status", stop);

    public Task<Answer> Board(string board, int top, CancellationToken stop) => Get($"api/boards/{Uri.EscapeDataString(board)}?top={top}", stop);

    /// <summary>The script of a ranked run: the text when the server gives it, else its answer (403 for a day not yet over).</summary>
    public async Task<(Answer answer, string? script)> Script(long run, CancellationToken stop)
    {
        using var response = await http.GetAsync($"api/runs/{run}", stop);
        if (response.IsSuccessStatusCode && response.Content.Headers.ContentType?.MediaType == "text/plain")
            return (new Answer(response.StatusCode, default), await response.Content.ReadAsStringAsync(stop));
        return (await Read(response, stop), null);
    }

    /// <summary>The ghost path of a ranked daily run: its text when the server has one, else its answer.</summary>
    public async Task<(Answer answer, string? path)> Path(long run, CancellationToken stop)
    {
        using var response = await http.GetAsync($"api/runs/{run}/path", stop);
        if (response.IsSuccessStatusCode) return (new Answer(response.StatusCode, default), await response.Content.ReadAsStringAsync(stop));
        return (await Read(response, stop), null);
    }

    async Task<Answer> Post(string path, object body, CancellationToken stop)
    {
        using var response = await http.PostAsJsonAsync(path, body, stop);
        return await Read(response, stop);
    }

    async Task<Answer> Get(string path, CancellationToken stop)
    {
        using var response = await http.GetAsync(path, stop);
        return await Read(response, stop);
    }

    static async Task<Answer> Read(HttpResponseMessage response, CancellationToken stop)
    {
        var body = default(JsonElement);
        if (response.Content.Headers.ContentType?.MediaType?.Contains("json") == true)
        {
            try
            {
                body = await response.Content.ReadFromJsonAsync<JsonElement>(stop);
            }
            catch (JsonException)
            {
                // A proxy's error page under a JSON type: the status still says what happened.
            }
        }
        var wait = response.Headers.RetryAfter is { } after ? after.Delta ?? after.Date - DateTimeOffset.UtcNow : null;
        return new Answer(response.StatusCode, body, wait);
    }

    public void Dispose() => http.Dispose();
}
