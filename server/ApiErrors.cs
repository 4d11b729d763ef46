/*
 * Guards the request pipeline under /api, turning failures into JSON errors; other paths pass
 * straight through. While DatabaseState is not ready a request is refused before any handler runs.
 * Otherwise it proceeds, and an outage thrown by it flips that shared state. Middleware covers
 * only what runs after it, so Use belongs ahead of whatever it should guard.
 */
using System.Globalization;

namespace Orvan.Server;

/// <summary>
/// No request reaches a bare framework error: while the database is away the API answers 503 with
/// Retry-After, and anything unexpected is a 500 without detail, logged once.
/// </summary>
public static class ApiErrors
{
    public static void Use(WebApplication app)
    {
        var state = app.Services.GetRequiredService<DatabaseState>();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ApiErrors));
        app.Use(async (context, next) =>
        {
            if (!context.Request.Path.StartsWithSegments("/api"))
            {
                await next(context);
                return;
            }
            if (!state.ready)
            {
                await Unavailable(context);
                return;
            }
            // Once the response has started its status can no longer change, so both filters then
            // let the exception travel on.
            try
            {
                await next(context);
            }
            catch (Exception e) when (DatabaseState.IsOutage(e) && !context.Response.HasStarted)
            {
                // Raises LostConnection, which wakes DatabaseWatch to probe; until it succeeds,
                // later requests stop at the ready check.
                state.MarkLost();
                await Unavailable(context);
            }
            catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
            {
                // Flattening the line endings keeps a whole stack trace in one log line.
                logger.LogError("{Method} {Path} failed: {Problem}", context.Request.Method, context.Request.Path, e.ToString().ReplaceLineEndings(" | "));
                context.Response.Clear();
                await Json.Error(500, "internal error").ExecuteAsync(context);
            }
        });
    }

    static Task Unavailable(HttpContext context)
    {
        context.Response.Clear();
        context.Response.Headers.RetryAfter = ((int)DatabaseState.RetryAfter.TotalSeconds).ToString(CultureInfo.InvariantCulture);
        return Json.Error(503, "the database is unavailable; try again shortly").ExecuteAsync(context);
    }
}
