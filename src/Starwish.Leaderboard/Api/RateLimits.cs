/*
 * Registers the rate limiter and fills in its settings when its options are built, so the limits
 * come from the configured LeaderboardOptions. A request passes the chained global limiter, by
 * address and then by bearer token; an endpoint that names RegistrationPolicy also spends a permit
 * of that policy. When a limiter refuses, OnRejected counts the refusal and writes the reply.
 * Window gives these limiters one shape, and AddressOf supplies the key of the address-based ones.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;

namespace Starwish.Leaderboard.Api;

/// <summary>
/// Fixed-window limits per client address and per bearer token for every request, and a tighter one per
/// address for registrations. A refused request gets 429 with a problem description and Retry-After.
/// </summary>
public static class RateLimits
{
    public const string RegistrationPolicy = "registration";

    public static void AddLeaderboardRateLimits(this IServiceCollection services)
    {
        services.AddRateLimiter(_ => { });
        services.AddOptions<RateLimiterOptions>().Configure<IOptions<LeaderboardOptions>>((limiter, settings) =>
        {
            LeaderboardOptions options = settings.Value;
            TimeSpan window = TimeSpan.FromSeconds(options.RateWindowSeconds);
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
                    RateLimitPartition.GetFixedWindowLimiter(AddressOf(context), _ => Window(options.RequestsPerAddress, window))),
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                {
                    string? token = PlayerTokens.FromHeader(context.Request.Headers.Authorization.ToString());
                    // Without a bearer token this link lets the request pass, so only the address
                    // counts. With the defaults, ten tokens behind one address spending 30 permits
                    // each use up its 300.
                    return token == null
                        ? RateLimitPartition.GetNoLimiter("")
                        : RateLimitPartition.GetFixedWindowLimiter(token, _ => Window(options.RequestsPerToken, window));
                }));
            limiter.AddPolicy(RegistrationPolicy, context =>
                RateLimitPartition.GetFixedWindowLimiter(AddressOf(context), _ => Window(options.RegistrationsPerAddress, window)));
            limiter.OnRejected = async (rejected, cancel) =>
            {
                HttpResponse response = rejected.HttpContext.Response;
                // Labelled with the route pattern, not the path, so different paths under one
                // route share one series.
                rejected.HttpContext.RequestServices.GetRequiredService<LeaderboardMetrics>()
                    .Refused((rejected.HttpContext.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText);
                response.StatusCode = StatusCodes.Status429TooManyRequests;
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retry))
                {
                    // Rounded up to whole seconds, so a client that obeys it does not return too
                    // early: 2.1 becomes 3.
                    response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }

                await Problems.Make(StatusCodes.Status429TooManyRequests, "Too many requests", "slow down and try again later")
                    .ExecuteAsync(rejected.HttpContext);
            };
        });
    }

    /// <summary>
    /// With no queue, a request over the limit is refused at once instead of waiting for the next
    /// window.
    /// </summary>
    private static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) => new()
    {
        PermitLimit = permits,
        Window = window,
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    // The address itself is the key: no text is made for it on every request.
    private static IPAddress AddressOf(HttpContext context) => context.Connection.RemoteIpAddress ?? IPAddress.None;
}
