/*
 * Loads and unloads registered scenes through a HeadlessHost and looks objects up by name to see
 * which ones survived. The constructor registers TestA and TestB as delegates that build their
 * objects when the scene is loaded. A load started with LoadSceneAsync takes effect during a later
 * Step, so tests step the host before they look. Recorder.Log and FindsOnAwake.FoundLater are
 * static and must be reset before a test relies on them.
 */
using System.Collections;
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class SceneTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Runs before each test, after the host field is set, so the shared log starts empty and both
    /// scene names are registered for that host.
    /// </summary>
    public SceneTests()
    {
        Recorder.Log.Clear();
        SceneManager.RegisterScene("TestA", () =>
        {
            new GameObject("objA").AddComponent<Recorder>();
            new GameObject("keeper").AddComponent<Keeper>();
        });
        SceneManager.RegisterScene("TestB", () => new GameObject("objB").AddComponent<FindsOnAwake>());
    }

    private sealed class Keeper : Behaviour
    {
        protected override void Awake() => DontDestroyOnLoad(gameObject);
    }

    private sealed class FindsOnAwake : Behaviour
    {
        /// <summary>
        /// Static so that the test can read it without a reference to the component, which is
        /// created inside the scene's delegate.
        /// </summary>
        public static GameObject? FoundLater;
        protected override void Awake() => FoundLater = GameObject.Find("laterB");
    }

    [Fact]
    public void Loading_a_scene_replaces_the_loaded_ones_but_keeps_survivors()
    {
        m_Host.LoadScene("TestA");
        var keeper = GameObject.Find("keeper");
        Assert.NotNull(keeper);
        var op = SceneManager.LoadSceneAsync("TestB");
        // The request alone changes nothing; the swap happens within the next Step.
        Assert.False(op.isDone);
        m_Host.Step();
        Assert.True(op.isDone);
        Assert.Null(GameObject.Find("objA"));
        Assert.NotNull(GameObject.Find("objB"));
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.Equal("TestB", SceneManager.GetActiveScene().name);
        Assert.Contains("objA.OnDestroy", Recorder.Log);
    }

    [Fact]
    public void Additive_loads_add_a_scene_and_unloading_removes_only_its_objects()
    {
        m_Host.LoadScene("TestA");
        SceneManager.LoadSceneAsync("TestB", LoadSceneMode.Additive);
        m_Host.Step();
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.NotNull(GameObject.Find("objA"));
        Assert.NotNull(GameObject.Find("objB"));
        // An additive load leaves the earlier scene active, even though TestB is the newer one.
        Assert.Equal("TestA", SceneManager.GetActiveScene().name);

        SceneManager.UnloadSceneAsync("TestA");
        m_Host.Step();
        Assert.Null(GameObject.Find("objA"));
        Assert.NotNull(GameObject.Find("objB"));
        // The keeper was built by TestA, but DontDestroyOnLoad in its Awake took it out of that
        // scene, so unloading TestA does not reach it.
        Assert.NotNull(GameObject.Find("keeper"));
        // The active scene was the one unloaded, so the role passes to the scene still loaded.
        Assert.Equal("TestB", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Every_object_of_a_scene_exists_before_any_of_them_wakes()
    {
        SceneManager.RegisterScene("Order", () =>
        {
            // The component is added before laterB exists. If Awake ran inside AddComponent, Find
            // would return null and the assertion below would fail.
            new GameObject("objB").AddComponent<FindsOnAwake>();
            new GameObject("laterB");
        });
        // Clears what an earlier load of TestB or Order may have left in the static field.
        FindsOnAwake.FoundLater = null;
        m_Host.LoadScene("Order");
        Assert.NotNull(FindsOnAwake.FoundLater);
    }

    private sealed class Loader : Behaviour
    {
        public bool Done;
        public IEnumerator Load()
        {
            var op = SceneManager.LoadSceneAsync("TestB", LoadSceneMode.Additive);
            // Has to be set before the next frame, as the load could otherwise activate the scene
            // in it.
            op.allowSceneActivation = false;
            yield return null;
            yield return null;
            op.allowSceneActivation = true;
            yield return op;
            Done = GameObject.Find("objB") is not null;
        }
    }

    [Fact]
    public void A_routine_can_hold_a_load_back_and_wait_for_it()
    {
        m_Host.LoadScene("TestA");
        var loader = new GameObject("loader").AddComponent<Loader>();
        DontDestroyOnLoad(loader.gameObject);
        loader.StartCoroutine(loader.Load());
        // StartCoroutine ran Load to its first yield and this step takes it to the second, so
        // activation is still held back and objB must not exist.
        m_Host.Step();
        Assert.Null(GameObject.Find("objB"));
        Assert.True(m_Host.RunUntil(() => loader.Done, 1));
    }

    private static void DontDestroyOnLoad(GameObject go) => EngineObject.DontDestroyOnLoad(go);

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_changes_nothing()
    {
        m_Host.LoadScene("TestA");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        m_Host.Step();
        // A failed load still completes, so a routine that yields on the operation would not wait
        // forever.
        Assert.True(op.isDone);
        Assert.True(Debug.WasLogged("Nowhere", LogLevel.Error));
        Assert.NotNull(GameObject.Find("objA"));
    }
}
