/*
 * Serves the leaderboard over HTTP: MapLeaderboard ties each route to a private handler, which
 * checks its input, calls the IScoreStore and turns the outcome into a reply. Handlers that act
 * for a player go through AuthenticateAsync, which resolves the bearer token to a player id by way
 * of a TokenCache shared between requests, then the store. Helpers hand back either a value or a
 * ready-made refusal, and the handler returns that refusal as it is. Checks that need only the URL
 * come before authentication, and authentication comes before the body is read.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Options;
using Starwish.Contract;
using Starwish.Leaderboard.Storage;

namespace Starwish.Leaderboard.Api;

/// <summary>The HTTP surface: registration, score reports, the top of a board and a player's neighbours.</summary>
public static partial class LeaderboardEndpoints
{
    /// <summary>
    /// Inclusive upper bound of count; a larger value is refused, not cut down.
    /// </summary>
    public const int MaxTop = 100;
    /// <summary>
    /// Inclusive upper bound of span, counted on each side: 25 allows up to 25 + 1 + 25 = 51 rows.
    /// </summary>
    public const int MaxSpan = 25;

    /// <summary>
    /// Handler parameters are bound by name, board from the path and count and span from the query
    /// string, so renaming one of them changes the public interface.
    /// </summary>
    public static void MapLeaderboard(this WebApplication app)
    {
        app.MapGet("/healthz", HealthAsync)
            .Produces<HealthReply>()
            .ProducesProblem(StatusCodes.Status503ServiceUnavailable)
            .WithSummary("Whether the server and its store answer, and which store it is");

        RouteGroupBuilder v1 = app.MapGroup("/v1");
        // Registration is the one write that needs no token, and the one route here with a rate
        // limit policy attached. The policy must be registered under this name at startup.
        v1.MapPost("/players", RegisterAsync)
            .Accepts<PlayerRequest>("application/json")
            .Produces<NewPlayer>(StatusCodes.Status201Created)
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status429TooManyRequests)
            .RequireRateLimiting(RateLimits.RegistrationPolicy)
            .WithSummary("Registers a player and returns its id and secret token");
        v1.MapPut("/players/me", RenameAsync)
            .Accepts<PlayerRequest>("application/json")
            .Produces<PlayerRequest>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status401Unauthorized)
            .WithSummary("Gives the player a new name, cleaned as at registration (needs the bearer token)");
        v1.MapPut("/boards/{board}/score", ReportAsync)
            .Accepts<ScoreRequest>("application/json")
            .Produces<ScoreReply>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status401Unauthorized)
            .ProducesProblem(StatusCodes.Status429TooManyRequests)
            .WithSummary("Reports a score; the best one per player is kept (needs the bearer token)");
        v1.MapGet("/boards/{board}/top", TopAsync)
            .Produces<IReadOnlyList<RankedScore>>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .WithSummary("The best scores of a board, highest first; equal scores share a rank");
        v1.MapGet("/boards/{board}/around-me", AroundAsync)
            .Produces<IReadOnlyList<RankedScore>>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status401Unauthorized)
            .WithSummary("The player's own row with up to span rows either side (needs the bearer token)");
    }

    /// <summary>
    /// A failed ping gives 503. The detail text depends on the store's kind, and any kind other
    /// than "sqlite" gets the Redis wording, so a third kind needs a case of its own.
    /// </summary>
    private static async Task<IResult> HealthAsync(IScoreStore store, CancellationToken cancel) =>
        await store.PingAsync(cancel)
            ? Results.Ok(new HealthReply("ok", store.Kind))
            : Results.Problem(statusCode: StatusCodes.Status503ServiceUnavailable, title: "Unavailable",
                detail: store.Kind == "sqlite" ? "the SQLite file is not open" : "Redis does not answer",
                extensions: new Dictionary<string, object?> { ["store"] = store.Kind });

    private static async Task<IResult> RegisterAsync(HttpRequest request, IScoreStore store, IOptions<LeaderboardOptions> options,
        ILogger<LeaderboardOptions> log, CancellationToken cancel)
    {
        (JsonDocument? body, IResult? problem) = await JsonBody.ReadObjectAsync(request, options.Value.MaxBodyBytes, cancel);
        if (body == null)
        {
            return problem!;
        }

        using (body)
        {
            // Two steps share one reason: NameIn explains a name that cannot be read,
            // DisplayName.Check one that is not accepted. Whenever clean is null, why comes from
            // the step that failed.
            string? clean = NameIn(body, out string? why) is { } raw ? DisplayName.Check(raw, out why) : null;
            if (clean == null)
            {
                return Problems.BadRequest(why!);
            }

            string id = Guid.NewGuid().ToString("N");
            string token = PlayerTokens.NewToken();
            // The store receives only the token's hash; the token itself leaves in the reply below
            // and cannot be looked up later. Saving comes first, so a store that throws means no
            // token is handed out.
            await store.CreatePlayerAsync(id, clean, PlayerTokens.Hash(token)!, cancel);
            log.LogInformation("Player registered {PlayerId}", id);
            return Results.Created($"/v1/players/{id}", new NewPlayer(id, token));
        }
    }

    private static async Task<IResult> RenameAsync(HttpRequest request, IScoreStore store, IOptions<LeaderboardOptions> options,
        CancellationToken cancel)
    {
        (string? player, JsonDocument? body, IResult? refused) = await AuthenticatedBodyAsync(request, store, options.Value, cancel);
        // Either both values are set or refused is, so the body needs no disposal on this path.
        if (player == null || body == null)
        {
            return refused!;
        }

        using (body)
        {
            string? clean = NameIn(body, out string? why) is { } raw ? DisplayName.Check(raw, out why) : null;
            if (clean == null)
            {
                return Problems.BadRequest(why!);
            }

            // The player may have come from the cache without the store being asked, so the store
            // has the last word: false is answered with 401. On success the cleaned name goes
            // back, which may differ from the one sent.
            return await store.RenameAsync(player, clean, cancel)
                ? Results.Ok(new PlayerRequest(clean))
                : Problems.Unauthorized("the token is not known");
        }
    }

    /// <returns>The raw name, or null with <paramref name="problem"/> saying why.</returns>
    private static string? NameIn(JsonDocument body, out string? problem)
    {
        problem = null;
        // Relies on the root being an object, which JsonBody.ReadObjectAsync has ensured. Property
        // names are case-sensitive, so {"Name":"Ann"} and {"name":5} both count as missing.
        if (!body.RootElement.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String)
        {
            problem = "name is missing";
            return null;
        }

        try
        {
            return name.GetString();
        }
        catch (InvalidOperationException)
        {
            // Valid JSON that holds no text: a lone surrogate escape or bytes that are not UTF-8.
            problem = "name is not valid Unicode text";
            return null;
        }
    }

    private static async Task<IResult> ReportAsync(string board, HttpRequest request, IScoreStore store,
        IOptions<LeaderboardOptions> options, ILogger<LeaderboardOptions> log, CancellationToken cancel)
    {
        if (!IsBoardName(board))
        {
            return BadBoard();
        }

        (string? player, IResult? denied) = await AuthenticateAsync(request, store, cancel);
        if (player == null)
        {
            return denied!;
        }

        // The one number is read straight from the body's bytes: a report builds no document.
        (long? score, IResult? problem) = await JsonBody.ReadWholeNumberAsync(request, options.Value.MaxBodyBytes, "score", cancel);
        if (problem != null)
        {
            return problem;
        }

        // A null score fails this pattern too, so a missing property, "12" in quotes and 1.5 all
        // end here, as do -1 and 2147483648. The range is also what keeps the cast to int below
        // from overflowing.
        if (score is not (>= 0 and <= int.MaxValue))
        {
            return Problems.BadRequest($"score must be a whole number from 0 to {int.MaxValue}");
        }

        // The reply is built from the standing the store returns, not from the number sent, so a
        // report below the player's best is answered with that best.
        ScoreStanding standing = await store.ReportAsync(board, player, (int)score.Value, cancel);
        ScoreReported(log, board, player, score.Value, standing.Best, standing.Rank);
        return new JsonReply<ScoreReply>(new ScoreReply(standing.Best, standing.Rank), LeaderboardJson.Default.ScoreReply);
    }

    private static async Task<IResult> TopAsync(string board, int? count, IScoreStore store, CancellationToken cancel)
    {
        if (!IsBoardName(board))
        {
            return BadBoard();
        }

        // An omitted count means 10, while an explicit 0 or 101 is an error.
        int n = count ?? 10;
        if (n < 1 || n > MaxTop)
        {
            return Problems.BadRequest($"count must be from 1 to {MaxTop}");
        }

        return Results.Ok(await store.TopAsync(board, n, cancel));
    }

    private static async Task<IResult> AroundAsync(string board, int? span, HttpRequest request, IScoreStore store, CancellationToken cancel)
    {
        if (!IsBoardName(board))
        {
            return BadBoard();
        }

        // Unlike count, span may be 0, which asks for no neighbours; omitted, it is 5.
        int k = span ?? 5;
        if (k < 0 || k > MaxSpan)
        {
            return Problems.BadRequest($"span must be from 0 to {MaxSpan}");
        }

        (string? player, IResult? denied) = await AuthenticateAsync(request, store, cancel);
        if (player == null)
        {
            return denied!;
        }

        return Results.Ok(await store.AroundAsync(board, player, k, cancel));
    }

    /// <summary>The caller's player and the request's JSON object, or the reply that turns the request away.</summary>
    private static async Task<(string? Player, JsonDocument? Body, IResult? Refused)> AuthenticatedBodyAsync(HttpRequest request,
        IScoreStore store, LeaderboardOptions options, CancellationToken cancel)
    {
        (string? player, IResult? denied) = await AuthenticateAsync(request, store, cancel);
        // The token is settled before the body is read, so a caller without a valid one gets 401
        // even when the body is malformed too.
        if (player == null)
        {
            return (null, null, denied);
        }

        (JsonDocument? body, IResult? problem) = await JsonBody.ReadObjectAsync(request, options.MaxBodyBytes, cancel);
        // Player and body are returned together or not at all. The caller owns the document and
        // must dispose it.
        return body == null ? (null, null, problem) : (player, body, null);
    }

    private static async Task<(string? Player, IResult? Problem)> AuthenticateAsync(HttpRequest request, IScoreStore store, CancellationToken cancel)
    {
        // Three cases end in 401: no bearer token, a token that does not decode, and one that no
        // player has. The first gets a plain Bearer challenge, the other two the same
        // invalid_token reply, so only the log tells them apart.
        string? token = PlayerTokens.FromHeader(request.Headers.Authorization.ToString());
        if (token == null)
        {
            request.HttpContext.Response.Headers.WWWAuthenticate = "Bearer";
            return (null, Problems.Unauthorized("a bearer token is required"));
        }

        byte[]? hash = PlayerTokens.Hash(token);
        if (hash == null)
        {
            // One line, without the token: it may be a real one pasted wrongly.
            request.HttpContext.RequestServices.GetRequiredService<ILogger<TokenCache>>()
                .LogWarning("Refused a bearer token that does not decode ({Length} characters) on {Method} {Path}",
                    token.Length, request.Method, request.Path);
        }

        // The cache is keyed by the hash, as the store is, so the token itself is not kept in it.
        TokenCache cache = request.HttpContext.RequestServices.GetRequiredService<TokenCache>();
        string? player = null;
        // A hit saves the store lookup. A token that did not decode skips both and leaves player
        // null. Only players that were found are added, so an unknown token asks the store again
        // each time, and a player registered later is not hidden by an old miss.
        if (hash != null && !cache.TryGet(hash, out player))
        {
            player = await store.FindPlayerAsync(hash, cancel);
            if (player != null)
            {
                cache.Add(hash, player);
            }
        }

        if (player == null)
        {
            request.HttpContext.Response.Headers.WWWAuthenticate = "Bearer error=\"invalid_token\"";
            return (null, Problems.Unauthorized("the token is not known"));
        }

        return (player, null);
    }

    // Generated, so that a report builds no argument array while debug lines are off.
    [LoggerMessage(Level = LogLevel.Debug, Message = "Score reported {Board} {PlayerId} {Score} best {Best} rank {Rank}")]
    private static partial void ScoreReported(ILogger log, string board, string playerId, long score, int best, long rank);

    /// <summary>
    /// Handlers call this before the name reaches the store: "weekly.2" passes, while "a b", an
    /// empty name and one of 65 characters do not.
    /// </summary>
    private static bool IsBoardName(string board) => BoardName().IsMatch(board);

    /// <summary>
    /// The text spells out the pattern below by hand, so the two must change together.
    /// </summary>
    private static IResult BadBoard() => Problems.BadRequest("a board name is 1 to 64 letters, digits, '.', '_' or '-'");

    // \z, not $: "$" also matches before a final line feed.
    [GeneratedRegex(@"^[A-Za-z0-9._-]{1,64}\z")]
    private static partial Regex BoardName();
}
