/*
 * Tests rotations, parent and child arithmetic, change tracking, path lookup and copying of
 * transforms. The hierarchies are built from plain GameObjects and read back at once, without
 * stepping the host, so world values must be right as soon as a parent or local value is set.
 * Computed positions are compared through Near, which allows for rounding, while values that must
 * not change at all are compared exactly.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The distance between the two points must stay below tol, since rotations and scales bring in
    /// small float errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(0, 0, 180)]
    public void Euler_angles_survive_a_round_trip_through_a_quaternion(float x, float y, float z)
    {
        var e = Quaternion.Euler(x, y, z).eulerAngles;
        // Different angle triples can describe the same rotation, so the test rebuilds a
        // quaternion and measures the angle between the two instead of comparing x, y and z.
        var again = Quaternion.Euler(e);
        Assert.True(Quaternion.Angle(Quaternion.Euler(x, y, z), again) < 0.01f, $"{e}");
    }

    [Fact]
    public void A_yaw_of_90_degrees_turns_forward_into_right()
    {
        Near(Vector3.right, Quaternion.Euler(0, 90, 0) * Vector3.forward);
    }

    [Fact]
    public void World_values_follow_the_parent_chain_and_survive_reparenting()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and moved by
        // the parent to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));

        // The child's position has already been read once, so a world value remembered from then
        // must be dropped when the parent moves.
        parent.position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.position);

        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(2, 5, 0), child.position);
        // Without a parent, local and world values are the same, so the scale inherited from the
        // parent has to move into localScale.
        Near(new Vector3(2, 2, 2), child.localScale);
    }

    [Fact]
    public void Children_keep_their_order()
    {
        var p = new GameObject("p").transform;
        var a = new GameObject("a").transform; a.SetParent(p);
        var b = new GameObject("b").transform; b.SetParent(p);
        var c = new GameObject("c").transform; c.SetParent(p);
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, p.Select(t => t.name));
    }

    [Fact]
    public void Writing_the_value_a_transform_already_holds_leaves_it_and_its_children_unmarked()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        parent.localPosition = new Vector3(1, 2, 3);
        parent.localRotation = Quaternion.Euler(10, 20, 30);
        parent.localScale = new Vector3(2, 2, 2);
        child.localPosition = new Vector3(0, 0, 1);
        var before = child.position;
        // The version changes when a write really alters the transform, so an equal number later
        // proves that the writes were skipped.
        int version = parent.m_Version;

        parent.localPosition = parent.localPosition;
        parent.localRotation = parent.localRotation;
        parent.localScale = parent.localScale;
        Assert.Equal(version, parent.m_Version);
        Assert.Equal(before, child.position);

        // A real change still moves what hangs below, and -0 in place of 0 counts as one.
        parent.localPosition = new Vector3(1, 2, 4);
        Assert.NotEqual(version, parent.m_Version);
        // The parent is a root with z going from 3 to 4, so the child moves by exactly 1 along
        // world z, whatever the parent's rotation and scale.
        Near(before + new Vector3(0, 0, 1), child.position);
        int childVersion = child.m_Version;
        // C# treats -0f == 0f as true, so a setter that compared with == would skip this write and
        // leave the version as it was.
        child.localPosition = new Vector3(-0f, 0, 1);
        Assert.NotEqual(childVersion, child.m_Version);
    }

    [Theory]
    [InlineData("Arm", "Arm")]
    [InlineData("Arm/Hand", "Hand")]
    [InlineData("Arm/Nope", null)]
    [InlineData("Leg/Hand", null)]
    [InlineData("Arm/Hand/", null)]
    [InlineData("", null)]
    public void A_path_finds_the_child_along_its_parts_and_looking_allocates_nothing(string path, string? found)
    {
        // Builds Body with the children Arm and Leg, and Hand below Arm only. "Leg/Hand" must
        // therefore fail although both names exist, and so must a path with an empty part after
        // its last slash.
        var body = new GameObject("Body").transform;
        var arm = new GameObject("Arm").transform;
        arm.SetParent(body);
        new GameObject("Hand").transform.SetParent(arm);
        new GameObject("Leg").transform.SetParent(body);

        // This first call also compiles the method and does any one-time setup, so that the
        // counted calls below measure the lookup alone.
        Assert.Equal(found, body.Find(path)?.name);
        // The counter covers only the current thread, so work on other threads does not disturb
        // the result.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) body.Find(path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    [Fact]
    public void A_child_given_to_one_leaf_is_not_seen_by_the_others_or_their_copies()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        // Copied while b has no children. If childless transforms shared one list, the child added
        // to a below would show up in b and in this copy too.
        var copy = EngineObject.Instantiate(b);
        var child = new GameObject("child");
        child.transform.SetParent(a.transform);
        Assert.Equal(1, a.transform.childCount);
        Assert.Equal(0, b.transform.childCount);
        Assert.Equal(0, copy.transform.childCount);
        child.transform.SetParent(null);
        Assert.Equal(0, a.transform.childCount);
        // A copy of a parent gets children of its own, in order.
        var leaf1 = new GameObject("leaf1");
        var leaf2 = new GameObject("leaf2");
        leaf1.transform.SetParent(b.transform);
        leaf2.transform.SetParent(b.transform);
        var copied = EngineObject.Instantiate(b);
        Assert.Equal(new[] { "leaf1", "leaf2" }, copied.transform.Cast<Transform>().Select(t => t.name).ToArray());
        // The copied leaf must not take over the children of the object it was copied into.
        Assert.Equal(0, copied.transform.GetChild(0).childCount);
    }
}
