/*
 * Runs HeadlessBench on small scenes with known costs and checks the figures it reports. The first
 * test checks the shape of the JSON line and the clock, the second how frame times are split by
 * AllocationLedger.Context, and the third the table of allocations written to a file. The
 * behaviours below produce the costs: Spinner only moves, Announcer sleeps on every fourth frame
 * and Maker allocates known amounts. Context is static, so the tests that set it must reset it to
 * an empty string.
 */
using System.Collections;
using System.Text.Json;
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class HeadlessBenchTests
{
    private sealed class Spinner : Behaviour
    {
        protected override void Update() => transform.localPosition += new Vector3(0, 1, 0);
    }

    [Fact]
    public void The_bench_plays_the_frames_asked_for_and_reports_every_figure_as_one_json_line()
    {
        using var host = new HeadlessHost();
        new GameObject("spinner").AddComponent<Spinner>();

        string line = HeadlessBench.Run(host, frames: 120, warmupFrames: 30);

        using var doc = JsonDocument.Parse(line);
        var r = doc.RootElement;
        Assert.Equal(120, r.GetProperty("frames").GetInt32());
        // 120 frames at 60 per second make 2.0 seconds of game time. The engine clock below reads
        // 2.5, as it also counts the 30 warm-up frames: 150 / 60.
        Assert.Equal(2.0, r.GetProperty("game_seconds").GetDouble(), 3);
        Assert.Equal(2.5, Time.unscaledTimeAsDouble, 3);
        // Compares names in order as well, so the report must list the phases just as
        // FramePhaseClock does.
        Assert.Equal(FramePhaseClock.PhaseNames, r.GetProperty("phase_us").EnumerateObject().Select(p => p.Name).ToArray());
        foreach (var name in new[] { "wall_seconds", "game_seconds_per_wall_second", "us_per_frame", "alloc_bytes_per_frame", "frames_allocating", "gen0", "gen1", "gen2", "jit_ms", "jit_methods", "heap_start_mib", "heap_after_tenth_mib", "heap_end_mib" })
            Assert.True(r.GetProperty(name).GetDouble() >= 0, name);
        // The bench has to switch the clock off again when done, yet leave its frame count
        // readable.
        Assert.False(FramePhaseClock.Enabled);
        Assert.Equal(120, FramePhaseClock.Frames);
    }

    private sealed class Announcer : Behaviour
    {
        protected override void Update()
        {
            // Any 40 frames in a row hold exactly 10 multiples of 4, so the split is 10 to 30
            // wherever the measuring starts.
            AllocationLedger.Context = Time.frameCount % 4 == 0 ? "quarter" : "";
            // The quarter frames are the slow ones.
            if (AllocationLedger.Context.Length > 0) Thread.Sleep(2);
        }
    }

    [Fact]
    public void The_bench_puts_each_frame_time_down_to_the_context_the_game_was_in()
    {
        using var host = new HeadlessHost();
        try
        {
            new GameObject("announcer").AddComponent<Announcer>();
            using var doc = JsonDocument.Parse(HeadlessBench.Run(host, frames: 40, warmupFrames: 2));
            var r = doc.RootElement;
            var byContext = r.GetProperty("by_context");
            // An empty context is reported as "(none)". The order is checked too: the context with
            // the slow frames comes first.
            Assert.Equal(new[] { "quarter", "(none)" }, byContext.EnumerateObject().Select(p => p.Name).ToArray());
            var quarter = byContext.GetProperty("quarter");
            Assert.Equal(10, quarter.GetProperty("frames").GetInt32());
            Assert.Equal(30, byContext.GetProperty("(none)").GetProperty("frames").GetInt32());
            Assert.Equal(10, quarter.GetProperty("over_1ms").GetInt32());
            // (A busy machine may make a plain frame slow too; the count is the contexts' sum in any case.)
            Assert.Equal(byContext.EnumerateObject().Sum(p => p.Value.GetProperty("over_1ms").GetInt32()), r.GetProperty("frames_over_1ms").GetInt32());
            Assert.True(quarter.GetProperty("ms").GetDouble() >= 20, "ten frames of 2 ms each");
            Assert.True(quarter.GetProperty("slowest_us").GetDouble() >= 2000);
        }
        finally { AllocationLedger.Context = ""; }
    }

    private sealed class Maker : Behaviour
    {
        public GameObject? Template;
        public byte[]? Kept;
        /// <summary>
        /// Allocates 3000 bytes on each pass and then waits a frame, which gives the coroutine a
        /// steady cost apart from that of Update.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                Kept = new byte[3000];
                yield return null;
            }
        }

        protected override void Start() => StartCoroutine(Tick());

        protected override void Update()
        {
            // Every 20th frame: a copy, and 1,000 bytes of its own.
            if (Time.frameCount % 20 != 0) return;
            // Storing the array in a field keeps the allocation real. The copy made next is a cost
            // of its own, which the table must not add to this one.
            Kept = new byte[1000];
            Destroy(Instantiate(Template!));
        }
    }

    [Fact]
    public void The_allocation_table_puts_each_allocation_down_to_the_innermost_code_that_made_it()
    {
        string file = Path.Combine(Path.GetTempPath(), "zab-ledger-" + Guid.NewGuid().ToString("N") + ".tsv");
        try
        {
            using var host = new HeadlessHost();
            var template = new GameObject("Crate");
            template.AddComponent<Spinner>();
            // Switched off so that the template's own Spinner does not run in the scene.
            template.SetActive(false);
            new GameObject("maker").AddComponent<Maker>().Template = template;
            new GameObject("spinner").AddComponent<Spinner>();
            AllocationLedger.Context = "testing";

            HeadlessBench.Run(host, frames: 400, warmupFrames: 10, allocationsFile: file);

            // The key joins the sixth and fifth columns; the value takes bytes, calls, frames and
            // context from the first four. ToDictionary throws on a repeated key, so each pair may
            // appear only once.
            var rows = File.ReadAllLines(file).Skip(1).Select(l => l.Split('\t'))
                .ToDictionary(c => c[5] + "@" + c[4], c => (bytes: long.Parse(c[0]), calls: long.Parse(c[1]), frames: long.Parse(c[2]), context: c[3]));
            // From the first tenth on: 360 frames, 18 of them with a copy.
            var own = rows[typeof(Maker).FullName + "@3"];
            Assert.Equal(18, own.calls);
            // The upper limit leaves up to 100 bytes a call for array overhead. Bytes of the copy
            // or of the coroutine wrongly booked here would go past it.
            Assert.InRange(own.bytes, 18 * 1000, 18 * 1100);
            Assert.Equal("testing", own.context);
            var copy = rows["copy of Crate@3"];
            Assert.Equal(18, copy.calls);
            // The iterator's body runs under a generated name, so its row is found by the "<Tick>"
            // part.
            var routine = Assert.Single(rows, r => r.Key.Contains("<Tick>", StringComparison.Ordinal)).Value;
            Assert.Equal(360, routine.frames);
            Assert.InRange(routine.bytes, 360 * 3000, 360 * 3100);
            // Spinner allocates nothing, so it must have no row at all.
            Assert.DoesNotContain(rows.Keys, k => k.StartsWith(typeof(Spinner).FullName!, StringComparison.Ordinal));
            Assert.False(AllocationLedger.On);
        }
        finally
        {
            AllocationLedger.Context = "";
            File.Delete(file);
        }
    }
}
