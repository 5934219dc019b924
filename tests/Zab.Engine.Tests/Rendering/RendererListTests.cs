/*
 * Checks that the list of enabled renderers keeps the order of switching on, by making each change
 * both on the engine and on a plain expected list. Renderers leave by deactivation, by the enabled
 * flag or by destruction, and whatever comes back on goes to the end.
 */
namespace Zab.Engine.Tests.Rendering;

public class RendererListTests
{
    [Fact]
    public void The_switched_on_renderers_stay_in_the_order_they_were_switched_on_through_many_switches_and_copies()
    {
        using var host = new HeadlessHost();
        var parts = Enumerable.Range(0, 60).Select(i => new GameObject("part" + i).AddComponent<MeshRenderer>()).ToList();
        var expected = new List<Renderer>(parts);
        for (int i = 0; i < 60; i += 2)
        {
            parts[i].gameObject.SetActive(false);
            expected.Remove(parts[i]);
        }
        for (int i = 0; i < 60; i += 6)
        {
            parts[i].gameObject.SetActive(true);
            expected.Add(parts[i]);
        }
        var copy = EngineObject.Instantiate(parts[1].gameObject).GetComponent<MeshRenderer>()!;
        // A copy of an enabled renderer counts as newly switched on, so it belongs at the end and
        // not beside its source.
        expected.Add(copy);
        parts[1].enabled = false;
        expected.Remove(parts[1]);
        copy.enabled = false;
        copy.enabled = true;
        expected.Remove(copy);
        expected.Add(copy);
        EngineObject.DestroyImmediate(parts[3].gameObject);
        expected.Remove(parts[3]);

        Assert.Equal(expected, Renderer.Enabled);

        // Switching off most of what is left, without the list being read in between.
        foreach (var r in expected.Take(expected.Count - 2).ToList())
        {
            // The loop walks a separate list, because expected shrinks as it goes.
            r.enabled = false;
            expected.Remove(r);
        }
        // Part 59 is already off from the loop, so the first line changes nothing and the second
        // puts it last, after part 54 and the copy.
        parts[59].enabled = false;
        parts[59].enabled = true;
        expected.Remove(parts[59]);
        expected.Add(parts[59]);

        Assert.Equal(expected, Renderer.Enabled);
    }
}
