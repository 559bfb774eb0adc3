/*
 * Middleware around the rest of the pipeline: it catches Redis, SQLite and timeout exceptions
 * thrown there, counts and logs each one, then writes the 503 reply.
 */
using Microsoft.Data.Sqlite;
using StackExchange.Redis;
using Starwish.Leaderboard.Storage;

namespace Starwish.Leaderboard.Api;

/// <summary>Turns a store that cannot be reached into 503 with a problem description instead of 500.</summary>
internal sealed class StoreFailures(RequestDelegate next, ILogger<StoreFailures> log, LeaderboardMetrics metrics, IScoreStore store)
{
    public async Task InvokeAsync(HttpContext context)
    {
        // Once the response has started its status can no longer change, so the filter then lets
        // the exception go on to the outer handler.
        try
        {
            await next(context);
        }
        catch (Exception e) when (e is RedisException or SqliteException or TimeoutException && !context.Response.HasStarted)
        {
            string? route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText;
            metrics.StoreFailed(store.Kind, route);
            log.LogError(e, "Store failure on {Method} {Path}", context.Request.Method, context.Request.Path);
            await Problems.Make(StatusCodes.Status503ServiceUnavailable, "Unavailable", "the store does not answer; try again later")
                .ExecuteAsync(context);
        }
    }
}
