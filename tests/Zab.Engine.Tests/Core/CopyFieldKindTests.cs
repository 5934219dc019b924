/*
 * Fills one component with many shapes of field, copies its object with EngineObject.Instantiate
 * and checks each shape in the copy. Make builds a root with a child, plus an object outside that
 * tree, and returns the original and the copy side by side. Checks maps a sentence to an assertion
 * on that pair; Cases hands the sentences to the theory, which builds a new pair for each. The
 * rule under test is that references into the copied tree move to the copy's own objects, while
 * references outside it stay as they are.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

/// <summary>What a copy does with each kind of field a component can hold.</summary>
public class CopyFieldKindTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    private class Base : Behaviour
    {
        /// <summary>
        /// Reflection on a derived type does not return the private fields of its base types, so a
        /// copier has to walk up the hierarchy to find this one.
        /// </summary>
        private Transform? m_BaseChild;
        public Transform? BaseChild { get => m_BaseChild; set => m_BaseChild = value; }
    }

    private sealed class Kinds : Base
    {
        public readonly Transform m_ReadonlyChild;
        public Transform[] m_Components = [];
        public int[] m_Numbers = [];
        /// <summary>
        /// With no elements there is nothing that one owner could change under the other, so the
        /// copy may hold the same array.
        /// </summary>
        public string[] m_Empty = [];
        public Vector3[] m_Points = [];
        public List<Vector3> m_PointList = new();
        public List<List<Transform>> m_Nested = new();
        public List<Transform?> m_WithNull = new();
        /// <summary>
        /// The comparer is part of what must be copied: with the default one, looking up CHILD in
        /// the copy would miss the key Child.
        /// </summary>
        public Dictionary<string, GameObject> m_ByName = new(StringComparer.OrdinalIgnoreCase);
        public Dictionary<int, float> m_Values = new();
        public object? m_AsObject;
        public IList<Transform>? m_AsInterface;
        /// <summary>
        /// Make stores a Transform[] here, which array covariance allows; a copier that went by the
        /// declared type would create a Component[] instead.
        /// </summary>
        public Component[] m_Covariant = [];
        public Transform[,] m_Grid = new Transform[1, 2];
        public Action? m_Outside;
        public Action? m_Both;
        public Func<int>? m_Static;
        /// <summary>
        /// The attribute tells Instantiate to leave the list's contents to the component. Kinds
        /// does no copying of its own, so both components end up holding the same list.
        /// </summary>
        [OwnCopy] public List<int> m_Own = new();
        public string m_Text = "";
        public GameObject? m_Null = null;
        public int Calls;

        /// <summary>
        /// AddComponent passes no child, so the readonly field starts as null and Make fills it in
        /// later.
        /// </summary>
        public Kinds() => m_ReadonlyChild = null!;
        public Kinds(Transform child) => m_ReadonlyChild = child;
        public void Call() => Calls++;
    }

    /// <summary>
    /// Lives on an object outside the copied root, so it serves as the target that must not be
    /// remapped or duplicated.
    /// </summary>
    private sealed class Outsider : Behaviour
    {
        public int Calls;
        public void Call() => Calls++;
    }

    private static int Seven() => 7;

    private sealed record Made(Kinds Original, Kinds Copy, GameObject Child, GameObject CopyChild, Outsider Outsider);

    /// <summary>
    /// All fields have to be set before Instantiate runs near the end, because the copy takes the
    /// values they hold at that moment.
    /// </summary>
    private static Made Make()
    {
        var outside = new GameObject("outside").AddComponent<Outsider>();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var k = root.AddComponent<Kinds>();
        // Reflection can write a readonly instance field after construction, which ordinary code
        // outside the constructor cannot.
        typeof(Kinds).GetField(nameof(Kinds.m_ReadonlyChild))!.SetValue(k, child.transform);
        k.BaseChild = child.transform;
        k.m_Components = [child.transform, outside.transform];
        k.m_Numbers = [1, 2];
        k.m_Points = [new Vector3(1, 2, 3)];
        k.m_PointList.Add(new Vector3(4, 5, 6));
        k.m_Nested.Add(new List<Transform> { child.transform });
        k.m_WithNull.Add(null);
        k.m_WithNull.Add(child.transform);
        k.m_ByName["Child"] = child;
        k.m_Values[3] = 0.5f;
        k.m_AsObject = new List<Transform> { child.transform };
        k.m_AsInterface = new List<Transform> { child.transform };
        k.m_Covariant = new Transform[] { child.transform };
        k.m_Grid[0, 1] = child.transform;
        k.m_Outside = outside.Call;
        k.m_Both = k.Call;
        // The delegate now holds two calls with different targets, one inside the copied tree and
        // one outside, so each has to be judged separately.
        k.m_Both += outside.Call;
        k.m_Static = Seven;
        k.m_Own.Add(9);
        k.m_Text = "text";
        // The copied child is found by its name, so this relies on Instantiate keeping the names
        // of children.
        var copy = EngineObject.Instantiate(root).GetComponent<Kinds>()!;
        return new Made(k, copy, child, copy.transform.Find("child")!.gameObject, outside);
    }

    /// <summary>
    /// Only the names travel through the theory data and the delegates are looked up by name, so a
    /// new entry in Checks becomes a test case with no other change.
    /// </summary>
    public static TheoryData<string> Cases() => new(Checks.Keys);

    private static readonly Dictionary<string, Action<Made>> Checks = new()
    {
        ["a readonly field pointing inside points into the copy"] = m => Assert.Same(m.CopyChild.transform, m.Copy.m_ReadonlyChild),
        ["a private field of a base type is remapped"] = m => Assert.Same(m.CopyChild.transform, m.Copy.BaseChild),
        ["an array of components is the copy's own, mapped inside and kept outside"] = m =>
        {
            Assert.NotSame(m.Original.m_Components, m.Copy.m_Components);
            // Transforms are compared as the same objects: as lists of children any two leaves look equal.
            Assert.Equal(2, m.Copy.m_Components.Length);
            Assert.Same(m.CopyChild.transform, m.Copy.m_Components[0]);
            Assert.Same(m.Outsider.transform, m.Copy.m_Components[1]);
        },
        ["an array of values is the copy's own with the same values"] = m =>
        {
            // A different array with equal contents: sharing it would let a write through one
            // component show up in the other.
            Assert.NotSame(m.Original.m_Numbers, m.Copy.m_Numbers);
            Assert.Equal(new[] { 1, 2 }, m.Copy.m_Numbers);
            Assert.NotSame(m.Original.m_Points, m.Copy.m_Points);
            Assert.Equal(new Vector3(1, 2, 3), Assert.Single(m.Copy.m_Points));
        },
        ["an empty array is shared"] = m => Assert.Same(m.Original.m_Empty, m.Copy.m_Empty),
        ["a list of values is the copy's own"] = m =>
        {
            Assert.NotSame(m.Original.m_PointList, m.Copy.m_PointList);
            Assert.Equal(new Vector3(4, 5, 6), Assert.Single(m.Copy.m_PointList));
        },
        ["lists in a list are copied and mapped too"] = m =>
        {
            // The inner list must be new as well; copying only the outer one would leave both
            // components editing the same inner list.
            Assert.NotSame(m.Original.m_Nested[0], m.Copy.m_Nested[0]);
            Assert.Same(m.CopyChild.transform, Assert.Single(m.Copy.m_Nested[0]));
        },
        ["nulls in a list stay null"] = m =>
        {
            Assert.Equal(2, m.Copy.m_WithNull.Count);
            // The null keeps its place, so the child stays at index 1.
            Assert.Null(m.Copy.m_WithNull[0]);
            Assert.Same(m.CopyChild.transform, m.Copy.m_WithNull[1]);
        },
        ["a dictionary is the copy's own, mapped, and matches keys as the original does"] = m =>
        {
            Assert.NotSame(m.Original.m_ByName, m.Copy.m_ByName);
            Assert.Same(m.CopyChild, m.Copy.m_ByName["CHILD"]);
            Assert.NotSame(m.Original.m_Values, m.Copy.m_Values);
            Assert.Equal(0.5f, m.Copy.m_Values[3]);
        },
        ["a list held as an object or an interface is copied by what it is"] = m =>
        {
            Assert.NotSame(m.Original.m_AsObject, m.Copy.m_AsObject);
            // The cast also checks the runtime type: the field says only object, yet the copy has
            // to be a real List<Transform>.
            Assert.Same(m.CopyChild.transform, Assert.Single((List<Transform>)m.Copy.m_AsObject!));
            Assert.NotSame(m.Original.m_AsInterface, m.Copy.m_AsInterface);
            Assert.Same(m.CopyChild.transform, Assert.Single(m.Copy.m_AsInterface!));
        },
        ["an array of a narrower type than its field keeps its type"] = m =>
        {
            Assert.IsType<Transform[]>(m.Copy.m_Covariant);
            Assert.Same(m.CopyChild.transform, Assert.Single(m.Copy.m_Covariant));
        },
        ["a grid is copied and mapped"] = m =>
        {
            Assert.NotSame(m.Original.m_Grid, m.Copy.m_Grid);
            Assert.Same(m.CopyChild.transform, m.Copy.m_Grid[0, 1]);
            // The slot Make never filled stays null, and the child stays at [0, 1], so positions
            // in both dimensions are kept.
            Assert.Null(m.Copy.m_Grid[0, 0]);
        },
        ["a delegate to an object outside the copy is the same delegate"] = m => Assert.Same(m.Original.m_Outside, m.Copy.m_Outside),
        ["a delegate with no target is the same delegate"] = m => Assert.Same(m.Original.m_Static, m.Copy.m_Static),
        ["a delegate of two calls is rebound where its target was copied"] = m =>
        {
            // The call on the original's component must now go to the copy, while the outsider's
            // stays, hence counts of 0, 1 and 1. This needs a fresh pair, since the counters start
            // at 0.
            m.Copy.m_Both!();
            Assert.Equal((0, 1, 1), (m.Original.Calls, m.Copy.Calls, m.Outsider.Calls));
        },
        ["a field the component copies itself is left to it"] = m => Assert.Same(m.Original.m_Own, m.Copy.m_Own),
        ["text and nulls are kept"] = m => Assert.Equal(("text", null), (m.Copy.m_Text, m.Copy.m_Null)),
        ["the original keeps what it had"] = m =>
        {
            // Remapping must write only to the copy's containers; working on a shared one would
            // leave the original pointing into the copy.
            Assert.Same(m.Child.transform, m.Original.m_ReadonlyChild);
            Assert.Same(m.Child, m.Original.m_ByName["child"]);
            Assert.Same(m.Child.transform, m.Original.m_Components[0]);
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_copy_treats_each_kind_of_field_as_it_should(string kind) => Checks[kind](Make());
}
