/*
 * Turns a CharacterLook into a jointed model made of primitive shapes. Build creates the root and
 * calls BuildFigure for the main character; for a pair it calls it again on a shrunken node under
 * the first figure's body. The animation is added last, with the path of each figure, so the node
 * names "Body" and "Zoki" are part of the contract with the rig.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Builds the character models: a round-headed figure with a hammer, rigged with the joints of
/// <see cref="CharacterRig"/>. The head's renderer is the model's skinned renderer and carries the
/// face in one of its two materials; a pair's partner stands beside the main character.
/// </summary>
internal static class CharacterModels
{
    /// <summary>
    /// Two-part head meshes, created on first use and shared by all models with the same face slot,
    /// so a change to one would show on every such head.
    /// </summary>
    private static Mesh? s_HeadFront, s_HeadBack;

    /// <summary>Head with the face in material 1 (most models) or material 0.</summary>
    private static Mesh HeadMesh(int faceSlot) => faceSlot == 0
        ? s_HeadBack ??= ModelKit.Slots(ModelKit.FaceCap(0.505f, 62), ModelKit.Sphere)
        : s_HeadFront ??= ModelKit.Slots(ModelKit.Sphere, ModelKit.FaceCap(0.505f, 62));

    /// <summary>The template of one model.</summary>
    public static GameObject Build(CharacterLook look)
    {
        var root = new GameObject(look.Prefab);
        BuildFigure(root.transform, look);
        if (look.Partner is not null)
        {
            // The little friend rides on the big one's shoulder, so it follows every move of the body.
            var body = root.transform.Find("Body")!;
            // Needs the main figure to be finished, as it hangs from that figure's "Body". The
            // name is the same for both pairs because the animation path "Body/Zoki" relies on it.
            var zoki = ModelKit.Node(body, "Zoki", new Vector3(0.3f, 0.3f, 0.05f));
            zoki.transform.localScale = Vector3.one * 0.55f;
            zoki.transform.localRotation = Quaternion.Euler(0, 20, -8);
            BuildFigure(zoki.transform, look.Partner);
        }
        var ani = root.AddComponent<Animation>();
        // One animation component on the root drives every figure; "" stands for the main one,
        // whose joints lie directly under the root.
        if (look.Partner is null) CharacterRig.AddTo(ani, ("", 0f));
        else CharacterRig.AddTo(ani, ("", 0f), ("Body/Zoki", 0.12f));
        return root;
    }

    private static void BuildFigure(Transform root, CharacterLook look)
    {
        var body = ModelKit.Mat(look.Body);
        var belly = ModelKit.Mat(look.Belly);
        var accent = ModelKit.Mat(look.Accent);
        var dark = ModelKit.Mat(Color.Lerp(look.Body, Color.black, 0.35f));
        // Girth widens the body and moves arms and legs outwards but leaves heights alone: at 1.15
        // the torso grows from 0.36 to 0.414 wide and the shoulders move from 0.17 to 0.1955.
        float g = look.Girth;

        // The body's origin is at the hips, and the torso, head and arms are placed from there.
        // The legs hang from the root instead, so moving or tilting the body leaves them where
        // they are.
        var bodyNode = ModelKit.Node(root, "Body", new Vector3(0, CharacterRig.HipHeight, 0));
        ModelKit.Ball(bodyNode.transform, "Torso", body, new Vector3(0, 0.13f, 0), new Vector3(0.36f * g, 0.34f, 0.3f * g));
        ModelKit.Ball(bodyNode.transform, "Belly", belly, new Vector3(0, 0.11f, 0.08f * g), new Vector3(0.25f * g, 0.24f, 0.16f));
        if (look.Belt is { } beltColor)
        {
            var belt = ModelKit.Mat(beltColor);
            // At this height the torso's half width is about 0.159 for girth 1, so a radius of
            // 0.178 keeps the belt visible all round.
            ModelKit.Rod(bodyNode.transform, "Belt", belt, new Vector3(0, 0.05f, 0), 0.178f * g, 0.05f);
            ModelKit.Box3(bodyNode.transform, "Buckle", belt, new Vector3(0, 0.05f, 0.17f * g), new Vector3(0.09f, 0.07f, 0.03f));
        }
        if (look.Metal)
        {
            var glow = ModelKit.Glow(look.Accent);
            ModelKit.Box3(bodyNode.transform, "Core", glow, new Vector3(0, 0.16f, 0.15f), new Vector3(0.07f, 0.07f, 0.02f), new Vector3(0, 0, 45));
        }

        var head = ModelKit.Node(bodyNode.transform, "Head", new Vector3(0, 0.29f, 0));
        var headMesh = ModelKit.Node(head.transform, "HeadMesh", new Vector3(0, 0.2f, 0));
        float hs = 0.52f * look.HeadScale;
        // Only the mesh node is squashed, to 0.52 by 0.489 by 0.499 at normal scale. The head gear
        // goes on the unscaled head joint and receives hs to fit itself.
        headMesh.transform.localScale = new Vector3(hs, hs * 0.94f, hs * 0.96f);
        // White leaves the face texture untinted. The name is found because the textures are
        // created from the same looks, partners included.
        var face = new Material(Color.white) { name = "Face", mainTexture = CharacterFaceTextures.Get(look.FaceNormal) };
        var skin = ModelKit.Mat(look.Face.Skin);
        var smr = headMesh.AddComponent<SkinnedMeshRenderer>();
        // The material order must match the mesh's parts: slot 0 puts the face first, as for
        // talvi, and any other value puts the skin first, as for piru.
        smr.Set(HeadMesh(look.FaceSlot), look.FaceSlot == 0 ? new[] { face, skin } : new[] { skin, face });
        HeadGearBuilder.Build(head.transform, look, hs);

        // The node is the shoulder and the parts hang below it, so rotating it swings the whole
        // arm.
        var armL = ModelKit.Node(bodyNode.transform, "ArmL", new Vector3(-0.17f * g, 0.21f, 0));
        ModelKit.Pill(armL.transform, "Upper", body, new Vector3(0, -0.08f, 0), 0.05f, 0.2f);
        ModelKit.Ball(armL.transform, "Hand", belly, new Vector3(0, -0.18f, 0), Vector3.one * 0.1f);
        var armR = ModelKit.Node(bodyNode.transform, "ArmR", new Vector3(0.17f * g, 0.21f, 0));
        ModelKit.Pill(armR.transform, "Upper", body, new Vector3(0, -0.08f, 0), 0.05f, 0.2f);
        ModelKit.Ball(armR.transform, "Hand", belly, new Vector3(0, -0.18f, 0), Vector3.one * 0.1f);
        BuildTool(armR.transform, look);

        // Runs twice, for side -1 (left) and 1 (right), which also gives the sign of x. Each leg
        // pivots at the hip.
        for (int side = -1; side <= 1; side += 2)
        {
            var leg = ModelKit.Node(root, side < 0 ? "LegL" : "LegR", new Vector3(0.08f * side * g, CharacterRig.HipHeight, 0));
            ModelKit.Pill(leg.transform, "Thigh", body, new Vector3(0, -0.09f, 0), 0.055f, 0.18f);
            ModelKit.Ball(leg.transform, "Foot", dark, new Vector3(0, -0.19f, 0.03f), new Vector3(0.12f, 0.07f, 0.17f));
        }
        _ = accent;
    }

    private static void BuildTool(Transform arm, CharacterLook look)
    {
        // Placed at the centre of the hand. The handle reaches from 0.02 above it to 0.28 below,
        // ending inside the hammer head, which spans 0.22 to 0.38 below.
        var tool = ModelKit.Node(arm, "Tool", new Vector3(0, -0.18f, 0));
        var handle = ModelKit.Mat(look.ToolHandle);
        var headMat = ModelKit.Mat(look.ToolHead);
        var band = ModelKit.Mat(Color.Lerp(look.ToolHead, Color.white, 0.45f));
        ModelKit.Rod(tool.transform, "Handle", handle, new Vector3(0, -0.13f, 0), 0.022f, 0.3f);
        // The head lies across the handle, so from the front it reads as a mallet, not a ball.
        ModelKit.Rod(tool.transform, "HammerHead", headMat, new Vector3(0, -0.3f, 0), 0.08f, 0.26f, new Vector3(0, 0, 90));
        // The bands reach 0.1375 from the middle, past the head's end at 0.13, and are 0.005
        // larger in radius, so they show as raised rings.
        ModelKit.Rod(tool.transform, "BandLeft", band, new Vector3(0.12f, -0.3f, 0), 0.085f, 0.035f, new Vector3(0, 0, 90));
        ModelKit.Rod(tool.transform, "BandRight", band, new Vector3(-0.12f, -0.3f, 0), 0.085f, 0.035f, new Vector3(0, 0, 90));
    }
}
