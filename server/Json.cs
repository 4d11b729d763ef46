using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Http;

namespace Orvan.Server;

/// <summary>
/// Request bodies read strictly: each field of its documented type (a score is a JSON number, not a text
/// of one), no key twice. Fields the server does not know are skipped, so older and newer clients keep
/// working. A malformed body gets a 400 with a one-line reason, an oversized one a 413.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions Options = new()
    {
        AllowDuplicateProperties = false,
        NumberHandling = JsonNumberHandling.Strict,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public static async Task<(T? body, IResult? error)> Read<T>(HttpRequest request) where T : class
    {
        try
        {
            var body = await JsonSerializer.DeserializeAsync<T>(request.Body, Options, request.HttpContext.RequestAborted);
            return body is null ? (null, Error(400, "the body is not a JSON object")) : (body, null);
        }
        catch (JsonException e)
        {
            return (null, Error(400, Reason(e)));
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, Error(413, $"the body is over {ServerSettings.MaxBodyBytes} bytes"));
        }
    }

    public static IResult Error(int status, string reason) => Results.Json(new { error = reason }, statusCode: status);

    static string Reason(JsonException e)
    {
        var field = e.Path is { Length: > 2 } path && path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : null;
        if (e.Message.Contains("Duplicate", StringComparison.OrdinalIgnoreCase)) return $"the body names {field ?? "a field"} twice";
        if (field != null && e.Message.Contains("could not be converted", StringComparison.Ordinal))
            return $"{field} is {(field == "score" ? "a whole number" : "a string")}";
        if (e.Path == "$" && e.Message.Contains("could not be converted", StringComparison.Ordinal)) return "the body is not a JSON object";
        return "malformed JSON: " + e.Message.ReplaceLineEndings(" ");
    }
}
