/*
 * Checks copying of object trees with EngineObject.Instantiate, on a headless engine host that is
 * set up for each test and shut down in Dispose. Build makes a small tree whose Holder refers to
 * its child, itself, an object outside the tree, two lists and a delegate. The tests copy such a
 * tree, or a registered template, and then check by identity which references were moved into the
 * copy. One test starts a second copy from within OnCopied of the first, to show that the two sets
 * of references do not mix.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class CopyTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    private sealed class Holder : Behaviour
    {
        public GameObject? m_Child;
        public Holder? m_Self;
        public Transform? m_Outside;
        public List<Transform> m_List = new();
        /// <summary>
        /// Unlike m_List this field is readonly, so the copy has to get its own list here too; a
        /// shared one would let a change to the copy reach the source.
        /// </summary>
        public readonly List<int> m_Numbers = new();
        public Action? m_OnClick;
        public int Clicks;
        public bool Woke;
        public void Click() => Clicks++;
        protected override void Awake() => Woke = true;
    }

    /// <summary>
    /// The outside object stays unparented, which makes m_Outside the one reference that a copy of
    /// root must leave alone. The child gets a local position other than zero, so that a copy that
    /// drops the transform values is noticed.
    /// </summary>
    private static (GameObject root, Holder holder, GameObject outside) Build()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        h.m_Child = child;
        h.m_Self = h;
        h.m_Outside = outside.transform;
        h.m_List.Add(child.transform);
        h.m_Numbers.Add(4);
        // The delegate is bound to h itself, so a copy has to bind it again to its own Holder.
        h.m_OnClick = h.Click;
        return (root, h, outside);
    }

    [Fact]
    public void References_inside_the_copy_point_into_the_copy_and_outside_ones_stay()
    {
        var (root, h, outside) = Build();
        var copy = EngineObject.Instantiate(root);
        var ch = copy.GetComponent<Holder>()!;

        Assert.Equal("root(Clone)", copy.name);
        Assert.NotSame(h, ch);
        Assert.Same(copy.transform.Find("child")!.gameObject, ch.m_Child);
        Assert.Same(ch, ch.m_Self);
        Assert.Same(outside.transform, ch.m_Outside);
        Assert.Same(copy.transform.GetChild(0), Assert.Single(ch.m_List));
        Assert.Equal(new Vector3(1, 2, 3), ch.m_Child!.transform.localPosition);
        Assert.True(ch.Woke);

        // Adding to the copy's list must leave the source with its single entry, 4.
        ch.m_Numbers.Add(5);
        Assert.Single(h.m_Numbers);

        // The click has to count on the copy only: 1 there and 0 on the source.
        ch.m_OnClick!();
        Assert.Equal(1, ch.Clicks);
        Assert.Equal(0, h.Clicks);
    }

    [Fact]
    public void Templates_are_built_once_outside_every_scene_and_copies_are_live()
    {
        int built = 0;
        Resources.RegisterTemplate("Prefab/Test/Thing", () =>
        {
            built++;
            var (root, _, _) = (new GameObject("Thing"), 0, 0);
            root.AddComponent<Holder>();
            return root;
        });
        var template = Resources.Load<GameObject>("Prefab/Test/Thing")!;
        Assert.Same(template, Resources.Load<GameObject>("Prefab/Test/Thing"));
        Assert.Equal(1, built);
        // Building a template must not wake its behaviours; Awake comes only with the live copy
        // made below.
        Assert.False(template.GetComponent<Holder>()!.Woke);
        Assert.Null(GameObject.FindAny("Thing", includeInactive: true));

        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var copy = EngineObject.Instantiate(template, parent.transform);
        Assert.True(copy.GetComponent<Holder>()!.Woke);
        Assert.Same(parent.transform, copy.transform.parent);
        // The copy keeps its local position of zero under the parent, so its world position is the
        // parent's (10, 0, 0).
        Assert.Equal(new Vector3(10, 0, 0), copy.transform.position);
        Assert.Null(Resources.Load<GameObject>("Prefab/Test/Missing"));
    }

    [Fact]
    public void Copying_a_component_answers_the_copy_of_that_component()
    {
        var (root, h, _) = Build();
        var ch = EngineObject.Instantiate(h, new Vector3(0, 5, 0), Quaternion.identity);
        Assert.NotSame(root, ch.gameObject);
        Assert.Equal(new Vector3(0, 5, 0), ch.transform.position);
    }

    /// <summary>
    /// Makes a copy from inside the OnCopied callback, so a second Instantiate runs before the
    /// first has returned.
    /// </summary>
    private sealed class CopiesOnCopy : Behaviour
    {
        /// <summary>
        /// Static, so it outlives the test; the finally block clears it, or later copies of this
        /// component would still spawn.
        /// </summary>
        public static GameObject? Template;
        public GameObject? m_Part;
        public GameObject? m_Spawned;
        protected override void OnCopied()
        {
            if (Template is not null) m_Spawned = Instantiate(Template);
        }
    }

    [Fact]
    public void A_copy_made_while_another_copy_is_being_finished_keeps_both_copies_pointing_into_themselves()
    {
        var (inner, innerHolder, _) = Build();
        var outer = new GameObject("outer");
        var part = new GameObject("part");
        part.transform.SetParent(outer.transform);
        var c = outer.AddComponent<CopiesOnCopy>();
        c.m_Part = part;
        CopiesOnCopy.Template = inner;
        try
        {
            var copy = EngineObject.Instantiate(outer).GetComponent<CopiesOnCopy>()!;

            // The outer copy's reference is checked after the nested copy ran, as that must not
            // disturb it.
            Assert.Same(copy.transform.Find("part")!.gameObject, copy.m_Part);
            var spawned = copy.m_Spawned!.GetComponent<Holder>()!;
            Assert.NotSame(innerHolder, spawned);
            Assert.Same(spawned, spawned.m_Self);
            Assert.Same(copy.m_Spawned.transform.Find("child")!.gameObject, spawned.m_Child);

            CopiesOnCopy.Template = null;
            // A further copy of the same source must get a new child and not the one made for the
            // nested copy.
            var again = EngineObject.Instantiate(inner).GetComponent<Holder>()!;
            Assert.Same(again, again.m_Self);
            Assert.NotSame(spawned.m_Child, again.m_Child);
        }
        finally { CopiesOnCopy.Template = null; }
    }
}
