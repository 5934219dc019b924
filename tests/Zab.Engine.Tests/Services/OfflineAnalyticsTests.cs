/*
 * Checks the offline analytics service by the text file it writes and the records it keeps in
 * memory. InAHost gives each test a host on its own temporary folder, so the file holds that
 * test's reports alone. Expected builds the wanted line separately from the service, and the
 * comparison is of exact text, so member order, escaping and number form all count.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Zab.Engine;

namespace Zab.Engine.Tests.Services;

public class OfflineAnalyticsTests
{
    // The file's lines as they have always been written: an object of the members in this order.
    private static string Expected(DateTime at, string kind, (string type, string code, string label, string param, float value, int level)? e, string user, string version)
    {
        // Members are serialised in the order they are added here, which the text comparison
        // depends on.
        var line = new Dictionary<string, object>
        {
            ["time"] = at.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
            ["kind"] = kind,
        };
        // Without an event the six event members are left out altogether, not written as null; the
        // activation line has this form.
        if (e is { } v)
        {
            line["type"] = v.type;
            line["code"] = v.code;
            line["label"] = v.label;
            line["param"] = v.param;
            line["value"] = v.value;
            line["level"] = v.level;
        }
        line["user"] = user;
        line["version"] = version;
        // The relaxed encoder leaves Korean letters and characters such as < and & readable, while
        // quotes and backslashes are still escaped.
        return JsonSerializer.Serialize(line, new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    [Theory]
    [InlineData("Product", "Drink", "Used Power Drink", "KR", 0f, 12)]
    [InlineData("유저", "코드 \"q\"", "<b> & \\ é 😀", "", 2.5f, -3)]
    [InlineData("", "", "", "", 1e-7f, int.MaxValue)]
    public void Each_report_is_one_line_of_the_files_form(string type, string code, string label, string param, float value, int level)
    {
        // This clock stands still unless advanced, so both reports carry the same time. The 89
        // milliseconds check the padding to three digits, .089.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));
        InAHost(() =>
        {
            Application.Clock = clock;
            var analytics = new OfflineAnalyticsService();
            analytics.Init("key", "company", "1.6", false);
            // Set before the first report, since both expected lines carry the user.
            analytics.SetUserId("user \"7\"", false, false);
            analytics.Activation();
            analytics.Event(type, code, label, param, value, level);

            var lines = File.ReadAllLines(OfflineAnalyticsService.FilePath);
            var at = clock.GetUtcNow().UtcDateTime;
            Assert.Equal(new[]
            {
                Expected(at, "activation", null, "user \"7\"", "1.6"),
                Expected(at, "event", (type, code, label, param, value, level), "user \"7\"", "1.6"),
            }, lines);
        });
    }

    [Fact]
    public void Only_the_last_reports_are_kept_in_memory_and_the_file_has_them_all()
    {
        InAHost(() =>
        {
            var analytics = new OfflineAnalyticsService();
            int n = OfflineAnalyticsService.MaxKept + 10;
            for (int i = 0; i < n; i++) analytics.Event("T", "C", "label " + i, "", 0, i);
            // A range, because the service may drop old records in batches: between half the limit
            // and the limit are kept, and the newest must be among them.
            Assert.InRange(analytics.Records.Count, OfflineAnalyticsService.MaxKept / 2, OfflineAnalyticsService.MaxKept);
            Assert.Equal("label " + (n - 1), analytics.Records[^1].label);
            Assert.Equal(n, File.ReadAllLines(OfflineAnalyticsService.FilePath).Length);
        });
    }

    // A host on a data folder of its own, removed afterwards.
    private static void InAHost(Action test)
    {
        string dir = Path.Combine(Path.GetTempPath(), "zab-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The host is disposed before the folder is deleted, and the deletion happens even
            // when the test fails.
            using (new HeadlessHost(dir)) test();
        }
        finally { Directory.Delete(dir, true); }
    }
}
