using Zab.Engine;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Tutorial;

/// <summary>What the lesson overlay hands the renderer: one full-strength dimming over the round, the lesson's pieces above it.</summary>
public class TutorialDimTests
{
    private static List<UIDrawItem> Collect(Camera cam)
    {
        var list = new UIDrawList();
        UIRenderer.Collect(cam.cullingMask, list);
        var items = new List<UIDrawItem>();
        for (int i = 0; i < list.Count; i++) items.Add(list[i]);
        return items;
    }

    [Fact]
    public void The_dimming_is_drawn_once_at_its_own_colour_between_the_round_and_the_lesson()
    {
        using var r = new RoundHost(user: u => u.m_Tutorial.m_TutorialStep = E_TutorialStep.Step1_BaseBlock);
        r.WaitForRun();
        r.Host.Step(2);
        var lesson = TutorialManager.instance.m_TutorialUI!;
        Assert.NotNull(lesson);
        // The text box shows once the wave banner has gone (a fraction of a second after the lesson opens).
        Assert.True(r.WaitFor(() => lesson.TextBoxShown, 1), "the lesson's box did not show");
        // Checked as the lesson's box shows and again once the button copy has come up.
        foreach (double wait in new[] { 0.0, 1.25 })
        {
            r.Host.RunFor(wait);
            var dims = Camera.allCameras.Where(c => c.isActiveAndEnabled)
                .SelectMany(c => Collect(c).Select((item, index) => (cam: c, item, index)))
                .Where(d => d.item.sprite == TutorialArt.Dim).ToList();
            // A second camera drawing it would darken the round twice; none must fade it either.
            var dim = Assert.Single(dims);
            Assert.Equal(TutorialTemplate.DimColor.a, dim.item.color.a, 3);
            Assert.Equal(TutorialTemplate.DimColor.r, dim.item.color.r, 3);
            Assert.Equal(TutorialTemplate.DimColor.b, dim.item.color.b, 3);
            Assert.True(dim.item.size.x >= UIRoot.manualWidth && dim.item.size.y >= UIRoot.manualHeight);
            Assert.InRange(dim.item.color.a, 0.55f, 0.75f);

            // Nothing the step camera draws after the interface is an interface item over the dimming.
            Assert.DoesNotContain(Collect(lesson.m_CreateCamera!), i => i.renderQueue < TutorialTemplate.DimQueue);

            var items = Collect(dim.cam);
            int bubble = items.FindIndex(i => i.sprite == TutorialArt.Bubble);
            Assert.True(bubble > dim.index, "the bubble draws over the dimming");
            Assert.True(items.Take(dim.index).Any(i => i.renderQueue < TutorialTemplate.DimQueue), "the round's interface draws under the dimming");
        }

        var copy = lesson.ButtonACopy!;
        Assert.True(copy.activeInHierarchy);
        var items2 = Collect(Camera.allCameras.First(c => Collect(c).Any(i => i.sprite == TutorialArt.Dim)));
        int dimAt = items2.FindIndex(i => i.sprite == TutorialArt.Dim);
        var copyItems = items2.Select((item, index) => (item, index)).Where(x => x.item.renderQueue == UITutorial.ButtonRenderQueue).ToList();
        Assert.NotEmpty(copyItems);
        Assert.All(copyItems, x => Assert.True(x.index > dimAt));
        // The real button under the copy stays under the dimming.
        var face = copyItems[0].item;
        Assert.Contains(items2.Take(dimAt), i => i.sprite == face.sprite && Vector2.Distance(i.center, face.center) < 1f);
    }
}
