/*
 * Checks the life of a GameSingleton, from first use or placement in a scene, through scene loads,
 * to quitting. ProbeManager stands in as the manager and counts its Init calls. xUnit builds the
 * test class anew for each test, so each starts with its own HeadlessHost, a zeroed count and
 * freshly registered scenes.
 */
using Zab.Engine;
using Zab.Game;

namespace Zab.Game.Tests.Foundation;

public sealed class ProbeManager : GameSingleton<ProbeManager>
{
    /// <summary>
    /// Counts over all instances and outlives a test, hence the reset in the constructor. The field
    /// below counts per object and tells which of two managers was initialised.
    /// </summary>
    public static int InitCount;
    public int InitsSeenByThis;
    public override void Init() { InitCount++; InitsSeenByThis++; }
}

public class GameSingletonTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public GameSingletonTests()
    {
        ProbeManager.InitCount = 0;
        // Builds a new object on each load, so loading this scene twice puts a second manager
        // beside the surviving one.
        SceneManager.RegisterScene("WithManager", () => new GameObject("PlacedManager").AddComponent<ProbeManager>());
        SceneManager.RegisterScene("Empty", () => { });
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void The_first_use_creates_one_named_object_and_initialises_it_before_returning()
    {
        var m = ProbeManager.instance;
        Assert.Equal(1, m.InitsSeenByThis);
        Assert.Equal("ProbeManager_GameSingleton", m.gameObject.name);
        Assert.Same(m, ProbeManager.instance);
        Assert.Equal(1, ProbeManager.InitCount);
        Assert.Contains(m.gameObject, Utile.LstDontDestory);
    }

    [Fact]
    public void A_manager_placed_in_a_scene_becomes_the_instance_and_a_later_one_does_not_replace_it()
    {
        m_Host.LoadScene("WithManager");
        var placed = GameObject.Find("PlacedManager")!.GetComponent<ProbeManager>()!;
        Assert.Same(placed, ProbeManager.instance);
        Assert.Equal(1, ProbeManager.InitCount);

        m_Host.LoadScene("WithManager");
        // Single also proves that exactly one other manager exists after the second load.
        var second = GameObject.FindObjectsOfType<ProbeManager>().Single(p => p != placed);
        Assert.Same(placed, ProbeManager.instance);
        Assert.Equal(0, second.InitsSeenByThis);
        Assert.Equal(1, ProbeManager.InitCount);
    }

    [Fact]
    public void The_instance_survives_scene_loads_and_is_cleared_on_quit()
    {
        var m = ProbeManager.instance;
        m_Host.LoadScene("Empty");
        m_Host.Step();
        Assert.Same(m, ProbeManager.instance);
        // Disposing the host plays the part of quitting. The class's own Dispose runs afterwards,
        // so the host must accept being disposed twice.
        m_Host.Dispose();
        // HasInstance is asked because reading instance could create a new manager.
        Assert.False(ProbeManager.HasInstance);
        Assert.True(m.IsDestroyed);
    }

    [Fact]
    public void First_use_while_a_scene_is_being_assembled_still_initialises_before_returning()
    {
        ProbeManager? seen = null;
        // The builder runs in the middle of LoadScene, so instance is first read while the scene
        // is still incomplete.
        SceneManager.RegisterScene("TouchesManager", () => seen = ProbeManager.instance);
        m_Host.LoadScene("TouchesManager");
        Assert.NotNull(seen);
        Assert.Equal(1, seen!.InitsSeenByThis);
        Assert.Equal(1, ProbeManager.InitCount);
    }
}
