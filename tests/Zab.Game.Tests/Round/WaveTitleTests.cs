using Zab.Engine;

namespace Zab.Game.Tests.Round;

public class WaveTitleTests
{
    private static (Vector3 position, Vector3 scale, string tweensOn) Look(GameObject title)
    {
        var body = title.transform.Find("Body")!;
        return (body.localPosition, body.localScale, string.Join(",", body.gameObject.GetComponents<UITweener>().Select(t => t.enabled)));
    }

    // The title is hidden after a wave starts and shown again for the next; its close animation left
    // it shrunk part-way and running backwards, so on the frame it opens it must stand as a new copy does.
    [Fact]
    public void The_next_wave_shows_the_same_title_again_standing_as_a_new_one_would()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), waveRange: 3);
        r.WaitForRun();
        var title = UIWindowFactory.GetGameObjectFromScene("UIWaveTitle")!;
        r.Host.RunFor(0.5);
        Assert.False(title.activeSelf);

        for (int i = 0; i < 50 && r.TopWindow != UIWindowType.WaveTitle; i++) r.PressRight();
        Assert.Equal(UIWindowType.WaveTitle, r.TopWindow);
        Assert.Same(title, UIWindowFactory.GetGameObjectFromScene("UIWaveTitle"));
        Assert.True(title.activeSelf);
        Assert.Equal("2", title.GetComponent<UIWaveTitle>()!.m_WaveText.text);
        var fresh = EngineObject.Instantiate(ResourceManager.LoadObject(RoundWindowTemplates.WaveTitlePath)!);
        Assert.Equal(Look(fresh), Look(title));
        EngineObject.Destroy(fresh);

        r.WaitForRun();
        Assert.Equal(2, r.Run.m_CurWave);
        r.Host.RunFor(0.5);
        Assert.False(title.activeSelf);
    }
}
