using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Orvan.Server;

/// <summary>
/// The reads anyone may make without a token (the boards and the ghost paths) share one limit per address:
/// a fixed minute's window, held in this instance's memory, so a load balancer over several instances
/// gives an address that many times as much.
/// </summary>
public static class ReadLimit
{
    public const string Policy = "reads";

    public static void Add(WebApplicationBuilder builder, ServerSettings settings) => builder.Services.AddRateLimiter(limits =>
    {
        limits.AddPolicy(Policy, context => RateLimitPartition.GetFixedWindowLimiter(
            context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
            _ => new FixedWindowRateLimiterOptions { PermitLimit = settings.readsPerMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
        limits.OnRejected = async (rejected, cancel) =>
        {
            var response = rejected.HttpContext.Response;
            var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : TimeSpan.FromMinutes(1);
            response.StatusCode = StatusCodes.Status429TooManyRequests;
            response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            await response.WriteAsJsonAsync(new { error = $"at most {settings.readsPerMinute} board and path reads a minute from one address" }, cancel);
        };
    });
}
