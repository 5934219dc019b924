/*
 * Checks that widgets run their handler lists safely while a handler edits the list, and without
 * allocating. Widget() builds one of three widget kinds and returns its list with an action that
 * triggers it, so a single theory covers them all. The test first edits the list from inside a
 * run, then refills it with a counter and measures the memory of repeated runs.
 */
namespace Zab.Engine.Tests.UI;

public class HandlerListTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    // Each kind of widget with a list of handlers: the list, and how to make the widget run it.
    private static (List<Action> handlers, Action run) Widget(string kind)
    {
        var ui = new UITestScene();
        var panel = UITestScene.Panel(ui.Root, "Popup", 8);
        switch (kind)
        {
            case "button":
                {
                    var b = UITestScene.Button(panel.gameObject, "Ok", Vector3.zero, 120, 120, new List<string>());
                    // Emptied so that the list holds just the handlers the test adds.
                    b.onClick.Clear();
                    return (b.onClick, b.Click);
                }
            case "trigger":
                {
                    var t = UITestScene.Child(panel.gameObject, "Ok").AddComponent<UIEventTrigger>();
                    var click = (IUIClickHandler)t;
                    return (t.onClick, click.OnClick);
                }
            default:
                {
                    var bar = UITestScene.Child(panel.gameObject, "Bar").AddComponent<UIProgressBar>();
                    float v = 0;
                    // The value swaps between 0.75 and 0.25, so every call is a real change of the
                    // bar's value.
                    return (bar.onChange, () => { v = v > 0.5f ? 0.25f : 0.75f; bar.value = v; });
                }
        }
    }

    [Theory]
    [InlineData("button")]
    [InlineData("trigger")]
    [InlineData("bar")]
    public void Handlers_added_or_removed_while_the_list_runs_count_from_the_next_run_and_a_run_allocates_nothing(string kind)
    {
        var (handlers, run) = Widget(kind);
        m_Host.Step();
        var log = new List<string>();
        Action late = () => log.Add("late");
        // Assigned null first because the lambda below names itself in order to remove itself.
        Action first = null!;
        first = () => { log.Add("first"); handlers.Remove(first); handlers.Add(late); };
        Action second = () => log.Add("second");
        handlers.Add(first);
        handlers.Add(second);

        run();
        run();
        // Run one gives first and second, with late added too late to take part; run two gives
        // second and late.
        Assert.Equal(new[] { "first", "second", "second", "late" }, log);

        int count = 0;
        handlers.Clear();
        handlers.Add(() => count++);
        // This run takes any one-time cost before measuring starts, and makes the count 1 + 20 =
        // 21.
        run();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) run();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal(21, count);
        Assert.Equal(0, bytes);
    }
}
