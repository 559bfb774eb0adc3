using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using OpenTelemetry.Metrics;
using StackExchange.Redis;
using Starwish.Contract;
using Starwish.Leaderboard.Api;
using Starwish.Leaderboard.Storage;

namespace Starwish.Leaderboard;

/// <summary>Builds the server: configuration, store, limits, problem descriptions, logs and endpoints.</summary>
public static class LeaderboardApp
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--redis"] = $"{LeaderboardOptions.Section}:Redis",
        ["--data-dir"] = $"{LeaderboardOptions.Section}:DataDir",
        ["--log-format"] = $"{LeaderboardOptions.Section}:LogFormat",
    };

    public static WebApplication Build(string[] args)
    {
        // The settings file beside the program applies wherever the server is started from.
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddCommandLine(args, Switches);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(builder.Configuration["ASPNETCORE_URLS"]))
        {
            builder.WebHost.UseUrls(DefaultUrl);
        }

        // Everything below reads the settings when the services are built, so the test host's settings apply too.
        builder.Services.AddOptions<LeaderboardOptions>().BindConfiguration(LeaderboardOptions.Section);
        builder.Services.AddOptions<KestrelServerOptions>().Configure<IOptions<LeaderboardOptions>>((kestrel, options) =>
        {
            // A backstop; the endpoints refuse anything over the configured size themselves.
            kestrel.Limits.MaxRequestBodySize = Math.Max(options.Value.MaxBodyBytes, 1) * 4L;
            kestrel.AddServerHeader = false;
            // Idle and half-sent connections hold open files: bound them, and time out the slow ones.
            (long? connections, long? upgraded) = ConnectionBudget.From(options.Value, ConnectionBudget.OpenFileLimit());
            kestrel.Limits.MaxConcurrentConnections = connections;
            kestrel.Limits.MaxConcurrentUpgradedConnections = upgraded;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(Math.Max(1, options.Value.HeadersTimeoutSeconds));
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(Math.Max(1, options.Value.MinBodyBytesPerSecond), TimeSpan.FromSeconds(5));
        });

        AddLogging(builder);
        bool metrics = builder.Configuration.GetValue<bool>($"{LeaderboardOptions.Section}:Metrics");
        builder.Services.AddSingleton<LeaderboardMetrics>();
        if (metrics)
        {
            // The framework's own meters: request durations per route, connections, rate-limiter decisions.
            builder.Services.AddOpenTelemetry().WithMetrics(meters => meters
                .AddAspNetCoreInstrumentation()
                .AddMeter(LeaderboardMetrics.MeterName)
                .AddPrometheusExporter());
        }

        AddStore(builder.Services);
        builder.Services.AddHostedService<StoreInitializer>();
        builder.Services.AddSingleton<TokenCache>();
        builder.Services.AddProblemDetails();
        builder.Services.AddLeaderboardRateLimits();
        builder.Services.AddOpenApi();
        builder.Services.ConfigureHttpJsonOptions(json =>
        {
            json.SerializerOptions.MaxDepth = 8;
            // As the endpoints read them: a number is a JSON number, never a string, and the API description says so.
            json.SerializerOptions.NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict;
        });
        // Bodies go through compile-time metadata only, in every build: the reflection-based fallback of a
        // JIT build would hide a type that the native build cannot serialise.
        builder.Services.PostConfigure<Microsoft.AspNetCore.Http.Json.JsonOptions>(json =>
        {
            IList<IJsonTypeInfoResolver> chain = json.SerializerOptions.TypeInfoResolverChain;
            for (int i = chain.Count - 1; i >= 0; i--)
            {
                if (chain[i] is DefaultJsonTypeInfoResolver)
                {
                    chain.RemoveAt(i);
                }
            }

            chain.Insert(0, LeaderboardJson.Default);
        });

        WebApplication app = builder.Build();
        // A request the framework itself cannot bind (a query that is not a number) keeps its own 4xx.
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            StatusCodeSelector = e => e is Microsoft.AspNetCore.Http.BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError,
        });
        app.UseStatusCodePages();
        app.UseMiddleware<StoreFailures>();
        app.UseRateLimiter();
        if (metrics)
        {
            // Not limited: a scraper calls often from one address.
            app.MapPrometheusScrapingEndpoint("/metrics").DisableRateLimiting();
        }

        app.MapOpenApi();
        app.MapLeaderboard();
        return app;
    }

    private static void AddLogging(WebApplicationBuilder builder)
    {
        string format = builder.Configuration[$"{LeaderboardOptions.Section}:LogFormat"] ?? "text";
        builder.Logging.ClearProviders();
        switch (format.ToLowerInvariant())
        {
            case "json":
                builder.Logging.AddJsonConsole(json =>
                {
                    json.IncludeScopes = false;
                    json.UseUtcTimestamp = true;
                    json.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
                });
                break;
            case "text":
                builder.Logging.AddSimpleConsole(text =>
                {
                    text.SingleLine = true;
                    text.IncludeScopes = false;
                    text.UseUtcTimestamp = true;
                    text.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ ";
                });
                break;
            default:
                throw new ArgumentException($"--log-format takes text or json, not \"{format}\"");
        }
    }

    private static void AddStore(IServiceCollection services)
    {
        services.AddSingleton<IScoreStore>(s =>
        {
            LeaderboardOptions options = s.GetRequiredService<IOptions<LeaderboardOptions>>().Value;
            if (string.IsNullOrWhiteSpace(options.Redis))
            {
                // The store makes its folder and file for the server's user only.
                return new SqliteScoreStore(Path.Combine(options.ResolveDataDir(), "leaderboard.db"),
                    s.GetRequiredService<ILogger<SqliteScoreStore>>());
            }

            ConfigurationOptions redis = ConfigurationOptions.Parse(options.Redis);
            redis.AbortOnConnectFail = false;
            return new RedisScoreStore(ConnectionMultiplexer.Connect(redis), options.RedisKeyPrefix);
        });
    }
}
