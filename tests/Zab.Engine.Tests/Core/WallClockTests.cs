/*
 * Checks that the engine reads the time from the clock given to its host, both in Application.Now
 * and in the names of damaged files. StoppedClock returns one fixed instant, so exact values can
 * be asserted. The clock belongs to the host's lifetime: a host made later without one uses
 * TimeProvider.System.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class WallClockTests
{
    private sealed class StoppedClock(DateTimeOffset at) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => at;
        /// <summary>
        /// With UTC as the local zone, local time equals the given instant on machines in other
        /// time zones too.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    [Fact]
    public void A_host_given_a_clock_tells_its_time_and_the_next_host_is_back_on_the_system_clock()
    {
        var at = new DateTimeOffset(2031, 7, 14, 9, 26, 53, TimeSpan.Zero);
        using (new HeadlessHost(clock: new StoppedClock(at)))
        {
            // DateTime equality compares ticks and ignores the kind, so the unspecified kind of
            // at.DateTime does not matter here.
            Assert.Equal(at.DateTime, Application.Now);
        }

        using (new HeadlessHost())
        {
            Assert.Same(TimeProvider.System, Application.Clock);
            // Saved times keep their kind, so a stamp written as local reads back as local.
            Assert.Equal(DateTimeKind.Local, Application.Now.Kind);
        }
    }

    [Fact]
    public void A_damaged_file_kept_aside_is_stamped_with_the_games_clock()
    {
        var at = new DateTimeOffset(2031, 7, 14, 9, 26, 53, 120, TimeSpan.Zero);
        using var host = new HeadlessHost(clock: new StoppedClock(at));
        string path = Path.Combine(host.DataFolder, "settings.json");
        File.WriteAllText(path, "[1,2,3]");

        string? aside = DamagedFile.KeepAside(path);

        // The name carries date, time and milliseconds, here 120, from the stopped clock.
        Assert.Equal("settings.json.bad-20310714-092653-120", Path.GetFileName(aside));
        Assert.Equal("[1,2,3]", File.ReadAllText(aside!));
    }
}
