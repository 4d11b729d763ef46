using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Orvan.Server;

/// <summary>Request bodies read by hand, so a malformed one gets a 400 naming what is wrong and an oversized one a 413.</summary>
public static class Json
{
    static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web) { PropertyNameCaseInsensitive = false };

    public static async Task<(T? body, IResult? error)> Read<T>(HttpRequest request) where T : class
    {
        try
        {
            var body = await JsonSerializer.DeserializeAsync<T>(request.Body, Options, request.HttpContext.RequestAborted);
            return body is null ? (null, Error(400, "the body is not a JSON object")) : (body, null);
        }
        catch (JsonException e)
        {
            return (null, Error(400, "malformed JSON: " + e.Message));
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, Error(413, $"the body is over {ServerSettings.MaxBodyBytes} bytes"));
        }
    }

    public static IResult Error(int status, string reason) => Results.Json(new { error = reason }, statusCode: status);
}
