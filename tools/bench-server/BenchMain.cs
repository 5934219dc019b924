/*
 * Measures the server's throughput and latency over real HTTP within one process. Main parses the
 * switches and calls RunBackend once for SQLite and, if asked, once more for PostgreSQL in a
 * schema of its own. RunBackend hosts the server, warms it up and then runs its phases in a fixed
 * order, since sign-in fills the tokens that the later phases send and the uploads come before the
 * save reads. Phase is the shared load generator: it spreads numbered requests over workers and
 * returns a finished report line. The lines are printed together once the last phase has ended.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Npgsql;
using Zab.Server;

namespace Zab.BenchServer;

/// <summary>
/// Starts the game's server on 127.0.0.1 (SQLite in a temporary folder, then PostgreSQL when a
/// connection string is given) and drives simulated players against it: sign-in, score posts,
/// board reads and cloud saves, each a bounded number of requests, printing requests per second
/// and p50/p99 latency per kind.
/// Usage: bench-server [--players N] [--concurrency N] [--scores N] [--reads N] [--saves N] [--postgres "CONNECTION STRING"]
/// </summary>
public static class BenchMain
{
    public static async Task<int> Main(string[] args)
    {
        var o = BenchOptions.Parse(args);
        if (o.Error is not null)
        {
            Console.Error.WriteLine(o.Error);
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }
        Console.WriteLine($"players {o.Players}, concurrency {o.Concurrency}, score posts {o.Scores}, board reads {o.Reads}, saves {o.Saves} (+ as many reads), {Environment.ProcessorCount} cores");
        await RunBackend("sqlite", o, null);
        if (o.Postgres is not null)
        {
            // Eight random hex digits keep runs on the same database apart, and a separate schema
            // keeps the benchmark's tables away from existing ones.
            string schema = "zab_bench_" + Guid.NewGuid().ToString("N")[..8];
            // Stays outside the try, so a failed creation does not lead to dropping a schema that
            // was not made.
            await Exec(o.Postgres, $"CREATE SCHEMA {schema}");
            // The search path makes unqualified table names resolve to the new schema, and the
            // finally drops it even when the run throws.
            try { await RunBackend("postgres", o, new NpgsqlConnectionStringBuilder(o.Postgres) { SearchPath = schema, MaxPoolSize = 100 }.ToString()); }
            finally { await Exec(o.Postgres, $"DROP SCHEMA {schema} CASCADE"); }
        }
        else Console.WriteLine("postgres: skipped (no --postgres connection string)");
        return 0;
    }

    private static async Task RunBackend(string name, BenchOptions o, string? postgres)
    {
        var dir = Directory.CreateTempSubdirectory("zab-bench-server-");
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = [] });
        builder.Configuration["data-dir"] = dir.FullName;
        if (postgres is not null) builder.Configuration["postgres"] = postgres;
        // Far above the number of requests that the bounded switches can produce, so a limit of
        // this size is not reached during a run.
        builder.Configuration["rate-limit-per-minute"] = "100000000";
        // Without log providers, no time goes into writing logs and the console shows only the
        // report.
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so the real address can be read from app.Urls
        // only after StartAsync.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        ServerSetup.AddServer(builder);
        await using var app = builder.Build();
        ServerSetup.MapServer(app);
        await app.StartAsync();
        var address = new Uri(app.Urls.First());
        // One connection per worker is allowed, so requests do not queue in the client and add to
        // the measured latency.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = o.Concurrency, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = address,
        };
        // Asks again while the answer is not a success, up to 500 times with 20 ms between tries,
        // about ten seconds of waiting in all.
        for (int i = 0; i < 500 && !(await http.GetAsync("/health")).IsSuccessStatusCode; i++) await Task.Delay(20);

        // Warm-up, not reported: the first requests pay for compiling the server's code paths.
        await Phase("warm-up", 300, o.Concurrency, async i =>
        {
            var r = await http.PostAsJsonAsync("/v1/accounts", new { name = "Warm " + i });
            string token = (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
            using var post = Authorised(HttpMethod.Post, "/v1/scores", token);
            post.Content = JsonContent.Create(new { score = i, wave = 1 });
            await http.SendAsync(post);
            using var read = Authorised(HttpMethod.Get, "/v1/leaderboards/world?limit=50", token);
            return (await http.SendAsync(read)).StatusCode;
        });
        // Both arrays are indexed by player. In the sign-in phase each slot is written by a single
        // request, and Phase finishes before the tokens are read, so no lock is needed.
        var tokens = new string[o.Players];
        // Counts each player's successful uploads from 0; the count is sent as the version the
        // next upload expects to replace.
        var versions = new long[o.Players];
        var report = new List<string>();
        report.Add(await Phase("sign-in", o.Players, o.Concurrency, async i =>
        {
            var r = await http.PostAsJsonAsync("/v1/accounts", new { name = "Bench " + i });
            if (r.IsSuccessStatusCode) tokens[i] = (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
            return r.StatusCode;
        }));
        // Random must not be shared between threads, so each thread gets its own; the request body
        // takes both of its numbers before the first await, while still on one thread.
        var random = new ThreadLocal<Random>(() => new Random(Environment.CurrentManagedThreadId));
        report.Add(await Phase("score post", o.Scores, o.Concurrency, async i =>
        {
            // Requests go round the players in turn: with 200 players and 5,000 posts, each one
            // posts 25 scores.
            using var req = Authorised(HttpMethod.Post, "/v1/scores", tokens[i % o.Players]);
            req.Content = JsonContent.Create(new { score = random.Value!.Next(1, 100_000), wave = random.Value.Next(1, 40) });
            return (await http.SendAsync(req)).StatusCode;
        }));
        report.Add(await Phase("board read", o.Reads, o.Concurrency, async i =>
        {
            using var req = Authorised(HttpMethod.Get, "/v1/leaderboards/world?limit=50", tokens[i % o.Players]);
            using var r = await http.SendAsync(req);
            await r.Content.ReadAsByteArrayAsync();
            return r.StatusCode;
        }));
        var save = new byte[4096];
        Random.Shared.NextBytes(save);
        // Each player saves in turn (its own version chain), so uploads never conflict.
        report.Add(await Phase("save upload", o.Saves, Math.Min(o.Concurrency, o.Players), async i =>
        {
            // Requests i and i + Players belong to the same player, and the stride makes the later
            // one wait. With 200 players, request 405 is player 5 and waits for 205. Workers
            // beyond the number of players could only wait, hence the smaller of the two counts.
            int p = i % o.Players;
            using var req = Authorised(HttpMethod.Put, "/v1/saves/UserInfo.json", tokens[p]);
            // A bare number is not a quoted entity tag, which the typed header would reject, so it
            // is added without validation.
            req.Headers.TryAddWithoutValidation("If-Match", Interlocked.Read(ref versions[p]).ToString(CultureInfo.InvariantCulture));
            req.Content = new ByteArrayContent(save);
            using var r = await http.SendAsync(req);
            // Moves on only after a success, so a refused upload leaves the expected version as it
            // was for the player's next try.
            if (r.IsSuccessStatusCode) Interlocked.Increment(ref versions[p]);
            return r.StatusCode;
        }, stride: o.Players));
        report.Add(await Phase("save read", o.Saves, o.Concurrency, async i =>
        {
            using var req = Authorised(HttpMethod.Get, "/v1/saves/UserInfo.json", tokens[i % o.Players]);
            using var r = await http.SendAsync(req);
            await r.Content.ReadAsByteArrayAsync();
            return r.StatusCode;
        }));
        foreach (var line in report) Console.WriteLine($"{name,-8} {line}");
        await app.StopAsync();
        // Pooled connections keep the database file open after the server stops, and an open file
        // can block the deletion of the folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        dir.Delete(recursive: true);
    }

    private static HttpRequestMessage Authorised(HttpMethod method, string path, string token)
    {
        var req = new HttpRequestMessage(method, path);
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return req;
    }

    /// <summary>Runs <paramref name="count"/> requests, at most <paramref name="concurrency"/> at once; with a stride, request i waits for i - stride (one chain per player).</summary>
    private static async Task<string> Phase(string name, int count, int concurrency, Func<int, Task<HttpStatusCode>> request, int stride = 0)
    {
        var latencies = new double[count];
        int next = -1, failures = 0;
        // Running continuations asynchronously keeps a waiting worker's next request from running
        // inside the SetResult call of the worker that released it.
        var done = stride > 0 ? Enumerable.Range(0, count).Select(_ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).ToArray() : null;
        var clock = Stopwatch.StartNew();
        async Task Worker()
        {
            // The counter starts at -1 and is raised atomically, so each index from 0 to count - 1
            // goes to exactly one worker; a worker that draws count or more stops.
            for (int i; (i = Interlocked.Increment(ref next)) < count;)
            {
                // Indices are handed out in rising order, so the awaited request already belongs
                // to some worker. The clock starts after this wait, which leaves queueing within a
                // chain out of the latency.
                if (done is not null && i >= stride) await done[i - stride].Task;
                long start = Stopwatch.GetTimestamp();
                HttpStatusCode status;
                try { status = await request(i); }
                catch (HttpRequestException) { status = 0; }
                latencies[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if ((int)status is < 200 or >= 300) Interlocked.Increment(ref failures);
                // Signalled after failed statuses too, so that one refused request does not hold
                // up the rest of its chain.
                done?[i].SetResult();
            }
        }
        await Task.WhenAll(Enumerable.Range(0, concurrency).Select(_ => Task.Run(Worker)));
        double seconds = clock.Elapsed.TotalSeconds;
        Array.Sort(latencies);
        // Nearest rank on the sorted times: for 200 requests p50 is index 99 and p99 index 197.
        // The clamp keeps small counts in range.
        double P(double q) => latencies[Math.Clamp((int)Math.Ceiling(q * count) - 1, 0, count - 1)];
        return string.Format(CultureInfo.InvariantCulture, "{0,-12} {1,7} requests  {2,9:F0} req/s  p50 {3,6:F2} ms  p99 {4,6:F2} ms  failed {5}",
            name, count, count / seconds, P(0.50), P(0.99), failures);
    }

    private static async Task Exec(string cs, string sql)
    {
        // A schema name cannot be a command parameter, so callers put it into the text; it is made
        // only of a fixed prefix and hex digits.
        await using var c = new NpgsqlConnection(cs);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, c);
        await cmd.ExecuteNonQueryAsync();
    }
}
