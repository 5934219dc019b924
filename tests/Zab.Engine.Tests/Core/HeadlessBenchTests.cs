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
        Assert.Equal(2.0, r.GetProperty("game_seconds").GetDouble(), 3);
        Assert.Equal(2.5, Time.unscaledTimeAsDouble, 3);
        Assert.Equal(FramePhaseClock.PhaseNames, r.GetProperty("phase_us").EnumerateObject().Select(p => p.Name).ToArray());
        foreach (var name in new[] { "wall_seconds", "game_seconds_per_wall_second", "us_per_frame", "alloc_bytes_per_frame", "frames_allocating", "gen0", "gen1", "gen2", "jit_ms", "jit_methods", "heap_start_mib", "heap_after_tenth_mib", "heap_end_mib" })
            Assert.True(r.GetProperty(name).GetDouble() >= 0, name);
        Assert.False(FramePhaseClock.Enabled);
        Assert.Equal(120, FramePhaseClock.Frames);
    }
}
