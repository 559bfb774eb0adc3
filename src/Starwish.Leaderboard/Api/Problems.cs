/*
 * Builds problem results from a status, title and detail; the two shorthands fix the first two and
 * go through Make, which other callers use directly.
 */
namespace Starwish.Leaderboard.Api;

/// <summary>Short JSON problem descriptions for every refused request.</summary>
internal static class Problems
{
    public static IResult BadRequest(string detail) => Make(StatusCodes.Status400BadRequest, "Bad request", detail);

    public static IResult Unauthorized(string detail) => Make(StatusCodes.Status401Unauthorized, "Unauthorized", detail);

    public static IResult Make(int status, string title, string detail) =>
        Results.Problem(statusCode: status, title: title, detail: detail);
}
