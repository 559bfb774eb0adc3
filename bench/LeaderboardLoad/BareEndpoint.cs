namespace LeaderboardLoad;

/// <summary>
/// The floor: the same Kestrel host with the same score route answering 200 at once, run as its own
/// process like the real server.
/// </summary>
internal static class BareEndpoint
{
    public static void Run(string url)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls(url);
        WebApplication app = builder.Build();
        app.MapGet("/healthz", () => Results.Ok());
        app.MapPut("/v1/boards/{board}/score", (string board) => Results.Ok());
        app.Run();
    }
}
