/*
 * Drives GameObject.Find and FindAny through renames, reparenting, activation, destruction and
 * scene changes, and checks after each step which object answers. Each test builds its objects on
 * a fresh HeadlessHost, and later steps depend on the state that earlier ones left. Find considers
 * active objects only, while FindAny with includeInactive also answers those switched off.
 */
namespace Zab.Engine.Tests.Core;

/// <summary>
/// Finding an object by name answers the first object of that name in scene order, as a walk over
/// every loaded object would, however names were given, changed, shared and given up.
/// </summary>
public class FindByNameTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    private static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        return go;
    }

    [Fact]
    public void A_name_follows_renames_activity_and_paths()
    {
        var root = new GameObject("Stage");
        var panel = Child("Panel", root);
        var label = Child("Label", panel);

        Assert.Same(panel, GameObject.Find("Panel"));
        Assert.Same(label, GameObject.Find("Panel/Label"));
        Assert.Null(GameObject.Find("Panel/Missing"));

        // The old name must stop answering at once, and paths that run through the panel must use
        // the new one.
        panel.name = "Board";
        Assert.Null(GameObject.Find("Panel"));
        Assert.Same(panel, GameObject.Find("Board"));
        Assert.Same(label, GameObject.Find("Stage/Board/Label"));

        // Only the root is switched off, yet the panel and label below it must vanish from Find as
        // well.
        root.SetActive(false);
        Assert.Null(GameObject.Find("Board"));
        Assert.Null(GameObject.Find("Board/Label"));
        Assert.Same(panel, GameObject.FindAny("Board", includeInactive: true));
        Assert.Same(label, GameObject.FindAny("Board/Label", includeInactive: true));

        root.SetActive(true);
        // Without a parent the label becomes a root, so its old path fails while its plain name
        // still answers.
        label.transform.SetParent(null);
        Assert.Null(GameObject.Find("Board/Label"));
        Assert.Same(label, GameObject.Find("Label"));
    }

    [Fact]
    public void A_shared_name_answers_the_first_in_scene_order_and_then_the_one_left()
    {
        var first = new GameObject("Root");
        var inner = Child("Twin", first);
        var second = new GameObject("Twin");
        // Both twins are active; inner wins because it sits under Root, which comes before second
        // in the scene.
        Assert.Same(inner, GameObject.Find("Twin"));

        inner.SetActive(false);
        Assert.Same(second, GameObject.Find("Twin"));
        Assert.Same(inner, GameObject.FindAny("Twin", includeInactive: true));

        EngineObject.DestroyImmediate(inner);
        Assert.Same(second, GameObject.FindAny("Twin", includeInactive: true));
        Assert.Same(second, GameObject.Find("Twin"));

        // Made after second but placed under first, so it answers first: position in the scene
        // decides, not age.
        var third = Child("Twin", first);
        Assert.Same(third, GameObject.Find("Twin"));
        EngineObject.Destroy(third);
        // Destroy takes effect at the end of a frame, so a step is needed before second can answer
        // again.
        m_Host.Step();
        Assert.Same(second, GameObject.Find("Twin"));

        second.name = "Single";
        Assert.Null(GameObject.Find("Twin"));
        EngineObject.DestroyImmediate(second);
        Assert.Null(GameObject.Find("Single"));
    }

    [Fact]
    public void Templates_and_objects_of_unloaded_scenes_are_not_found()
    {
        Resources.RegisterTemplate("Prefab/Test/Lamp", () => new GameObject("Lamp"));
        var template = Resources.Load<GameObject>("Prefab/Test/Lamp")!;
        Assert.Null(GameObject.FindAny("Lamp", includeInactive: true));

        var copy = EngineObject.Instantiate(template);
        // The copy is called "Lamp(Clone)" at this point, so nothing answers to "Lamp" until it is
        // renamed, even though the template bears that name.
        Assert.Null(GameObject.Find("Lamp"));
        copy.name = "Lamp";
        Assert.Same(copy, GameObject.Find("Lamp"));
        EngineObject.DestroyImmediate(copy);
        Assert.Null(GameObject.Find("Lamp"));

        // Kept survives the change of scene because its Keeper calls DontDestroyOnLoad in Awake;
        // OnlyInA has no such component and goes with its scene.
        SceneManager.RegisterScene("FindA", () => { new GameObject("OnlyInA"); new GameObject("Kept").AddComponent<Keeper>(); });
        SceneManager.RegisterScene("FindB", () => new GameObject("OnlyInB"));
        m_Host.LoadScene("FindA");
        var kept = GameObject.Find("Kept");
        Assert.NotNull(GameObject.Find("OnlyInA"));
        m_Host.LoadScene("FindB");
        Assert.Null(GameObject.Find("OnlyInA"));
        Assert.NotNull(GameObject.Find("OnlyInB"));
        // Compares with the object found before the switch, so a new object of the same name would
        // not pass.
        Assert.Same(kept, GameObject.Find("Kept"));
    }

    private sealed class Keeper : Behaviour
    {
        protected override void Awake() => DontDestroyOnLoad(gameObject);
    }
}
