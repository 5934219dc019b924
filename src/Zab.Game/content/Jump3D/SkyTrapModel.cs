/*
 * Assembles the trap from primitive shapes and gives it its animation and behaviour. The nesting
 * is root, Press, Body, Plate: Jump3DSkyTrap sits on the root, the Animation and SkyTrapEvent sit
 * on Press, and the clips move Body and the coils and lamps on Plate. The clips find those parts
 * by path, so names and nesting are shared between the building code and the keys. Both clips
 * return Body to its starting height, so a lasting step down has to come from outside them.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The sky trap "ZAB_Press01": a striped steel press on a piston, with sparking coils and warning
/// lights. Its part "Press" carries the clips "idle" and "down"; the trap steps down one notch at
/// the end of every "down" (the event is added by the trap's animation component).
/// </summary>
internal static class SkyTrapModel
{
    public const string Name = "ZAB_Press01";

    /// <summary>Seconds of one "down" loop.</summary>
    public const float DownLength = 1.5f;

    public static GameObject Build(Vector3 position, int layer)
    {
        var root = new GameObject(Name);
        root.transform.position = position;
        // Clip paths start below this node, as in "Body/Plate/Lamp1". Renaming or moving a part on
        // such a path cuts it off from its keys.
        var press = ModelKit.Node(root.transform, "Press", Vector3.zero);
        var body = ModelKit.Node(press.transform, "Body", Vector3.zero);

        var steel = ModelKit.Mat("7C8799");
        var steelDark = ModelKit.Mat("4A5262");
        var yellow = ModelKit.Mat("FFD13B");
        var black = ModelKit.Mat("2B2B33");
        var plate = ModelKit.Node(body.transform, "Plate", Vector3.zero);
        ModelKit.Box3(plate.transform, "Slab", steel, new Vector3(0, 0.16f, 0), new Vector3(1.5f, 0.32f, 1.2f));
        ModelKit.Box3(plate.transform, "Face", steelDark, new Vector3(0, 0.02f, 0), new Vector3(1.42f, 0.06f, 1.12f));
        for (int i = 0; i < 8; i++)
        {
            // The step equals the stripe's width of 0.19, so the stripes run edge to edge from
            // -0.66 to 0.67.
            float x = -0.66f + i * 0.19f;
            // The slab's front face is at z -0.6, half of its depth of 1.2. At -0.605 the stripe
            // stands just proud of it, so the two don't flicker against each other.
            ModelKit.Box3(plate.transform, "Stripe" + i, i % 2 == 0 ? yellow : black, new Vector3(x, 0.17f, -0.605f), new Vector3(0.19f, 0.2f, 0.02f), new Vector3(0, 0, 25));
        }
        var spike = ModelKit.Mat("DCE3EE");
        for (int i = 0; i < 5; i++)
        {
            // Five teeth from -0.56 to 0.56, in a front and a back row, turned over so that they
            // point down.
            float x = -0.56f + i * 0.28f;
            ModelKit.Shape(plate.transform, "Tooth" + i, ModelKit.UnitCone, spike, new Vector3(x, 0, -0.28f), new Vector3(0.14f, 0.16f, 0.14f), new Vector3(180, 0, 0));
            ModelKit.Shape(plate.transform, "ToothB" + i, ModelKit.UnitCone, spike, new Vector3(x, 0, 0.28f), new Vector3(0.14f, 0.16f, 0.14f), new Vector3(180, 0, 0));
        }
        var coil = ModelKit.Glow(new Color(0.45f, 0.9f, 1f, 0.9f));
        // Runs for -1 and 1 only, giving mirrored parts named "Coil-1", "Coil1", "Lamp-1" and
        // "Lamp1", exactly as the clips spell them.
        for (int s = -1; s <= 1; s += 2)
        {
            // The clips write absolute scales and return the coils to 0.14 by 0.22, twice this
            // radius and this length. Changing the size here needs the same change in the keys;
            // the lamps' 0.1 is likewise repeated in "idle".
            ModelKit.Rod(plate.transform, "Coil" + s, coil, new Vector3(0.62f * s, 0.42f, -0.3f), 0.07f, 0.22f);
            ModelKit.Ball(plate.transform, "Lamp" + s, ModelKit.Glow(new Color(1f, 0.25f, 0.2f, 1f)), new Vector3(0.45f * s, 0.34f, -0.6f), Vector3.one * 0.1f);
        }
        ModelKit.Rod(body.transform, "Piston", ModelKit.Mat("C8D0DC"), new Vector3(0, 1.2f, 0), 0.16f, 1.8f);
        ModelKit.Rod(body.transform, "Collar", steelDark, new Vector3(0, 0.4f, 0), 0.26f, 0.16f);
        ModelKit.Box3(body.transform, "Housing", steel, new Vector3(0, 2.35f, 0), new Vector3(1.1f, 0.7f, 1.0f));
        ModelKit.Box3(body.transform, "HousingBand", yellow, new Vector3(0, 2.1f, -0.51f), new Vector3(1.1f, 0.12f, 0.02f));

        // Each track ends on its first value, so the loops don't jump. In "down" the body climbs
        // to 0.14 by 1.3 seconds, drops to -0.06 by 1.42 and settles at 0; the coils and lamps of
        // the two sides run in opposite phase.
        var ani = press.AddComponent<Animation>();
        ani.AddClip(new AnimationClip("idle", WrapMode.Loop, 2f)
            .Position("Body", (0f, 0, 0, 0), (1f, 0, 0.05f, 0), (2f, 0, 0, 0))
            .Scale("Body/Plate/Lamp-1", (0f, 0.1f), (1f, 0.06f), (2f, 0.1f))
            .Scale("Body/Plate/Lamp1", (0f, 0.06f), (1f, 0.1f), (2f, 0.06f)));
        // The press pumps and drops a notch at the end of each loop: a clank, then a settle.
        ani.AddClip(new AnimationClip("down", WrapMode.Loop, DownLength)
            .Position("Body", (0f, 0, 0, 0), (0.9f, 0, 0.12f, 0), (1.3f, 0, 0.14f, 0), (1.42f, 0, -0.06f, 0), (DownLength, 0, 0, 0))
            .Scale("Body/Plate/Coil-1", (0f, 0.14f, 0.22f, 0.14f), (0.75f, 0.2f, 0.3f, 0.2f), (DownLength, 0.14f, 0.22f, 0.14f))
            .Scale("Body/Plate/Coil1", (0f, 0.2f, 0.3f, 0.2f), (0.75f, 0.14f, 0.22f, 0.14f), (DownLength, 0.2f, 0.3f, 0.2f))
            .Scale("Body/Plate/Lamp-1", (0f, 0.12f), (0.4f, 0.05f), (0.8f, 0.12f), (1.2f, 0.05f), (DownLength, 0.12f))
            .Scale("Body/Plate/Lamp1", (0f, 0.05f), (0.4f, 0.12f), (0.8f, 0.05f), (1.2f, 0.12f), (DownLength, 0.05f)));
        // The lookup works only after the clip has been added; "idle" becomes the default.
        ani.clip = ani.GetClip("idle");
        press.AddComponent<SkyTrapEvent>();

        // Placed under the root and not under Press, so the pumping of the clips doesn't move it.
        var over = ModelKit.Node(root.transform, "OverObject", Vector3.zero);
        var trap = root.AddComponent<Jump3DSkyTrap>();
        trap.m_OverObject = over;
        // Left until the whole tree exists, so that parts added above are there to receive the
        // layer.
        ModelKit.SetLayer(root, layer);
        return root;
    }
}
