using System.Globalization;
using LeaderboardLoad;
using Starwish.Leaderboard.Storage;

// Score reports per second, p50/p99 latency and errors for the leaderboard server on SQLite and on Redis,
// beside a bare minimal-API endpoint, all in one run on this machine.
//   dotnet run -c Release --project bench/LeaderboardLoad -- [--clients 200] [--seconds 10] [--warmup 2]
//       [--rounds 3] [--targets sqlite,redis] [--redis HOST:PORT] [--rank-players 1000000] [--rank-clients 16]
//       [--rank-seconds 5]
// Without --redis it starts its own redis-server on a free loopback port when one is installed. After the
// report rounds, the top of a board of --rank-players players and the neighbours of players over the whole
// board are timed on each store (0 skips it). The SQLite write-ahead log is watched during every round.
//   dotnet run -c Release --project bench/LeaderboardLoad -- --flood   idle connections against a small file limit
//   dotnet run -c Release --project bench/LeaderboardLoad -- --store [--clients 200] [--seconds 10]   the SQLite write loop alone

if (args.Length == 2 && args[0] == "--serve-bare")
{
    BareEndpoint.Run(args[1]);
    return 0;
}

if (args.Length > 0 && args[0] == "--flood")
{
    string program = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    return await Flood.RunAsync(program, Path.Combine(AppContext.BaseDirectory, "Starwish.Leaderboard.dll"),
        IntArg("--connections", 2500), IntArg("--file-limit", 2048), TimeSpan.FromSeconds(IntArg("--hold", 40)));
}

int clients = IntArg("--clients", 200);
int seconds = IntArg("--seconds", 10);
if (args.Contains("--store"))
{
    return await StoreRun.RunAsync(clients, seconds);
}

int warmUp = IntArg("--warmup", 2);
string? redisAddress = StringArg("--redis");
// The bare endpoint always runs: it is the floor the others are compared with.
string[] targets = (StringArg("--targets") ?? "sqlite,redis").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

string here = AppContext.BaseDirectory;
string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
string data = Directory.CreateTempSubdirectory("starwish-load-").FullName;
// The limits are production numbers for one player; the bench's players report far faster on purpose.
string[] unlimited =
[
    "--Leaderboard:RequestsPerToken=1000000000", "--Leaderboard:RequestsPerAddress=1000000000",
    "--Leaderboard:RegistrationsPerAddress=1000000",
];

int rounds = IntArg("--rounds", 3);
int rankPlayers = IntArg("--rank-players", 1_000_000);
int rankClients = IntArg("--rank-clients", 16);
int rankSeconds = IntArg("--rank-seconds", 5);
var results = new Dictionary<string, List<LoadResult>>();
var rankResults = new List<(string Target, LoadResult Top, LoadResult Around)>();
long largestWal = 0;
ChildProcess? redis = null;
try
{
    Console.WriteLine($"{clients} clients, {warmUp} s warm-up, {seconds} s measured per target, {rounds} rounds, {Environment.ProcessorCount} cores");
    string bench = Path.Combine(here, "LeaderboardLoad.dll");
    string leaderboard = Path.Combine(here, "Starwish.Leaderboard.dll");
    if (targets.Contains("redis") && redisAddress == null && FindOnPath("redis-server") is { } redisServer)
    {
        int port = FreePort();
        redisAddress = $"127.0.0.1:{port}";
        redis = await ChildProcess.StartAsync(redisServer,
            ["--port", port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--dir", data],
            () => Task.FromResult(CanConnect(port)));
    }

    if (targets.Contains("redis") && redisAddress == null)
    {
        Console.WriteLine("redis: skipped, redis-server is not installed and no --redis was given");
    }

    // The targets take turns round by round, so that a busy moment of the machine does not fall on one alone.
    for (int round = 1; round <= rounds; round++)
    {
        string roundData = Directory.CreateDirectory(Path.Combine(data, $"round-{round}")).FullName;
        await MeasureAsync("bare endpoint", url => [bench, "--serve-bare", url], register: false);
        if (targets.Contains("sqlite"))
        {
            // The log's size is sampled through the whole round, warm-up included.
            using var watching = new CancellationTokenSource();
            Task<long> wal = WatchFileAsync(Path.Combine(roundData, "leaderboard.db-wal"), watching.Token);
            await MeasureAsync("sqlite", url => [leaderboard, "--urls", url, "--data-dir", roundData, .. unlimited], register: true);
            await watching.CancelAsync();
            largestWal = Math.Max(largestWal, await wal);
        }

        if (redisAddress != null)
        {
            await MeasureAsync("redis", url => [leaderboard, "--urls", url, "--redis", redisAddress, $"--Leaderboard:RedisKeyPrefix=load{round}:", .. unlimited],
                register: true);
        }
    }

    if (rankPlayers > 0 && targets.Contains("sqlite"))
    {
        string rankData = Directory.CreateDirectory(Path.Combine(data, "ranks")).FullName;
        string[] tokens;
        using (var store = new SqliteScoreStore(Path.Combine(rankData, "leaderboard.db")))
        {
            await store.InitializeAsync();
            tokens = await RankRun.FillAsync(store, rankPlayers);
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        await MeasureRanksAsync("sqlite", url => [leaderboard, "--urls", url, "--data-dir", rankData, .. unlimited], tokens);
    }

    if (rankPlayers > 0 && redisAddress != null)
    {
        string[] tokens;
        using (var connection = await StackExchange.Redis.ConnectionMultiplexer.ConnectAsync(redisAddress))
        {
            tokens = await RankRun.FillAsync(new RedisScoreStore(connection, "ranks:"), rankPlayers);
        }

        await MeasureRanksAsync("redis", url => [leaderboard, "--urls", url, "--redis", redisAddress, "--Leaderboard:RedisKeyPrefix=ranks:", .. unlimited],
            tokens);
    }
}
finally
{
    if (redis != null)
    {
        await redis.DisposeAsync();
    }

    Directory.Delete(data, recursive: true);
}

Console.WriteLine();
Console.WriteLine("median round of each target (by reports/s):");
Console.WriteLine($"{"target",-14} {"reports/s",10} {"p50 ms",8} {"p99 ms",8} {"errors",7} {"rate/bare",10} {"p99/bare",9}");
LoadResult bare = Median(results["bare endpoint"]);
foreach ((string target, List<LoadResult> runs) in results)
{
    LoadResult r = Median(runs);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{target,-14} {r.PerSecond,10:F0} {r.P50Ms,8:F2} {r.P99Ms,8:F2} {runs.Sum(x => x.Errors),7} {r.PerSecond / bare.PerSecond,10:F2} {r.P99Ms / bare.P99Ms,9:F2}"));
}

if (results.ContainsKey("sqlite"))
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"sqlite write-ahead log: largest {largestWal / 1048576.0:F1} MB over {rounds} rounds of {warmUp + seconds} s (goal: never above 64 MB: {(largestWal <= 64L << 20 ? "met" : "missed")})"));
}

if (rankResults.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine($"rank queries on a board of {rankPlayers} players, {rankClients} clients, {rankSeconds} s each (around-me: span 5, players spread over the board):");
    Console.WriteLine($"{"target",-8} {"top/s",8} {"top p50",8} {"top p99",8} {"around/s",9} {"ar. p50",8} {"ar. p99",8} {"p50 ratio",10} {"p99 ratio",10}");
    foreach ((string target, LoadResult top, LoadResult around) in rankResults)
    {
        double ratio = around.P50Ms / top.P50Ms;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{target,-8} {top.PerSecond,8:F0} {top.P50Ms,8:F2} {top.P99Ms,8:F2} {around.PerSecond,9:F0} {around.P50Ms,8:F2} {around.P99Ms,8:F2} {ratio,10:F2} {around.P99Ms / top.P99Ms,10:F2}  (goal around-me within 3x top: {(ratio <= 3 ? "met" : "missed")}; errors {top.Errors + around.Errors})"));
    }
}

return 0;

async Task MeasureRanksAsync(string target, Func<string, string[]> serverArgs, string[] tokens)
{
    string url = $"http://127.0.0.1:{FreePort()}";
    var address = new Uri(url + "/");
    await using ChildProcess server = await ChildProcess.StartAsync(dotnet, ["exec", .. serverArgs(url)], ChildProcess.HealthCheck(address));
    (LoadResult top, LoadResult around) = await RankRun.MeasureAsync(target, address, tokens, rankClients, TimeSpan.FromSeconds(1),
        TimeSpan.FromSeconds(rankSeconds));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {target,-8} top p50 {top.P50Ms:F2} ms p99 {top.P99Ms:F2} ms; around-me p50 {around.P50Ms:F2} ms p99 {around.P99Ms:F2} ms"));
    rankResults.Add((target, top, around));
}

static async Task<long> WatchFileAsync(string path, CancellationToken stop)
{
    long largest = 0;
    while (!stop.IsCancellationRequested)
    {
        try
        {
            largest = Math.Max(largest, new FileInfo(path).Length);
        }
        catch (FileNotFoundException)
        {
        }

        try
        {
            await Task.Delay(20, stop);
        }
        catch (OperationCanceledException)
        {
        }
    }

    return largest;
}

async Task<LoadResult> MeasureAsync(string target, Func<string, string[]> serverArgs, bool register)
{
    string url = $"http://127.0.0.1:{FreePort()}";
    var address = new Uri(url + "/");
    await using ChildProcess server = await ChildProcess.StartAsync(dotnet, ["exec", .. serverArgs(url)], ChildProcess.HealthCheck(address));
    LoadResult r = await LoadRun.ReportsAsync(target, address, clients, TimeSpan.FromSeconds(warmUp), TimeSpan.FromSeconds(seconds), register);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {target,-14} {r.PerSecond,8:F0} reports/s  p50 {r.P50Ms,7:F2} ms  p99 {r.P99Ms,7:F2} ms  {r.Errors} errors"));
    results.TryAdd(target, []);
    results[target].Add(r);
    return r;
}

static LoadResult Median(List<LoadResult> runs) => runs.OrderBy(r => r.PerSecond).ElementAt(runs.Count / 2);

static bool CanConnect(int port)
{
    try
    {
        using var socket = new System.Net.Sockets.TcpClient();
        socket.Connect("127.0.0.1", port);
        return true;
    }
    catch (System.Net.Sockets.SocketException)
    {
        return false;
    }
}

int IntArg(string name, int fallback) => StringArg(name) is { } value ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;

string? StringArg(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static int FreePort()
{
    using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
    probe.Start();
    return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
}

static string? FindOnPath(string name) =>
    (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
