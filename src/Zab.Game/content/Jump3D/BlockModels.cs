/*
 * Builds the column's block template from primitive shapes. Build hangs four kind models and two
 * shields side by side under one root, switches them all off and stores them in arrays on the
 * Jump3DBlock component, where the position in the array identifies the model. Most measures are
 * fractions of Size, but small details such as pebbles, coins and shield posts use fixed lengths
 * and need checking when Size changes. Decorations reach slightly past the surface beneath them,
 * since faces lying in the same plane would flicker.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The template block of the column: one model per kind (base, trap, gold, treasure), the two
/// shields of a base block, the marker where shield and burst effects appear, and the treasure's
/// clip "Hit". The column copies it for every block.
/// </summary>
internal static class BlockModels
{
    public const string TemplatePath = "Prefab/InGame/Jump3DBlock";

    /// <summary>Edge of a block; a slot is 0.46 high, so neighbours leave a hair of a gap.</summary>
    public const float Size = 0.44f;

    public static GameObject Build()
    {
        var root = new GameObject("Jump3DBlock");
        var block = root.AddComponent<Jump3DBlock>();
        // The index is the block kind: 0 base, 1 trap, 2 gold, 3 treasure. Reordering these lines
        // would make blocks show the wrong model. All four are inactive afterwards, so a copy
        // shows nothing until one is switched on.
        var models = new GameObject[4];
        models[0] = BaseModel(root.transform);
        models[1] = TrapModel(root.transform);
        models[2] = GoldModel(root.transform);
        models[3] = TreasureModel(root.transform);
        foreach (var m in models) m.SetActive(false);
        block.m_BlockObjType = models;
        // Index 0 is the inner steel shield and 1 the outer crystal one; both start hidden.
        block.m_ShildBlodk = new[] { SteelShield(root.transform), CrystalShield(root.transform) };
        foreach (var s in block.m_ShildBlodk) s.SetActive(false);
        // The block's face is at z -0.22 and the crystal shield reaches about -0.273, so a marker
        // at -0.3 keeps effects in front of both.
        block.m_EffectCreatePos = ModelKit.Node(root.transform, "EffectPos", new Vector3(0, 0.05f, -0.3f));
        // Blocks belong to the world, which stays drawn while a popup hides the round's interface.
        ModelKit.SetLayer(root, Jump3DScene.WorldLayer);
        return root;
    }

    private static GameObject BaseModel(Transform root)
    {
        var m = ModelKit.Node(root, "Model_Base", Vector3.zero);
        float s = Size;
        ModelKit.Box3(m.transform, "Core", ModelKit.Mat("D98F4A"), Vector3.zero, new Vector3(s, s * 0.96f, s));
        // The slab spans 0.39 to 0.49 of the edge while the core ends at 0.48, so it covers the
        // core's top by 0.0044. Its upper side is at 0.2156, still within the half slot of 0.23.
        ModelKit.Box3(m.transform, "Top", ModelKit.Mat("F7C27A"), new Vector3(0, s * 0.44f, 0), new Vector3(s * 1.02f, s * 0.1f, s * 1.02f));
        ModelKit.Box3(m.transform, "Band", ModelKit.Mat("A9622E"), new Vector3(0, -s * 0.12f, 0), new Vector3(s * 1.01f, s * 0.08f, s * 1.01f));
        var pebble = ModelKit.Mat("F2B36A");
        // Each pebble is thinnest along the axis pointing out of the face it sits on: z for this
        // one, x for the other two.
        ModelKit.Ball(m.transform, "Pebble1", pebble, new Vector3(-0.12f, 0.06f, -0.2f), new Vector3(0.09f, 0.07f, 0.05f));
        ModelKit.Ball(m.transform, "Pebble2", pebble, new Vector3(0.2f, -0.1f, 0.1f), new Vector3(0.05f, 0.08f, 0.09f));
        ModelKit.Ball(m.transform, "Pebble3", pebble, new Vector3(-0.2f, -0.15f, 0.08f), new Vector3(0.05f, 0.06f, 0.08f));
        return m;
    }

    private static GameObject TrapModel(Transform root)
    {
        var m = ModelKit.Node(root, "Model_Trap", Vector3.zero);
        float s = Size;
        ModelKit.Box3(m.transform, "Core", ModelKit.Mat("E8414D"), Vector3.zero, new Vector3(s, s * 0.96f, s));
        var stripe = ModelKit.Mat("FFD13B");
        ModelKit.Box3(m.transform, "StripeTop", stripe, new Vector3(0, s * 0.3f, 0), new Vector3(s * 1.01f, s * 0.1f, s * 1.01f));
        ModelKit.Box3(m.transform, "StripeLow", stripe, new Vector3(0, -s * 0.3f, 0), new Vector3(s * 1.01f, s * 0.1f, s * 1.01f));
        var spike = ModelKit.Mat("DCE3EE");
        for (int i = 0; i < 4; i++)
        {
            // Yaw steps of 90 degrees turn forward into +z, +x, -z and -x, one spike for each
            // side. The spike's own rotation first tips its upright axis by 90 degrees to forward
            // and then applies the same yaw, so it points outwards.
            var dir = Quaternion.Euler(0, i * 90, 0) * Vector3.forward;
            ModelKit.Shape(m.transform, "Spike" + i, ModelKit.UnitCone, spike, dir * (s * 0.5f), new Vector3(0.12f, 0.14f, 0.12f),
                new Vector3(90, i * 90, 0));
        }
        // Two crossing bars show a diamond on all four sides: this one runs along z for front and
        // back, the next along x for left and right. Each is rolled 45 degrees about its own
        // length.
        ModelKit.Box3(m.transform, "Bolt", ModelKit.Mat("7A1D26"), new Vector3(0, 0, 0), new Vector3(s * 0.3f, s * 0.3f, s * 1.02f), new Vector3(0, 0, 45));
        ModelKit.Box3(m.transform, "Bolt2", ModelKit.Mat("7A1D26"), new Vector3(0, 0, 0), new Vector3(s * 1.02f, s * 0.3f, s * 0.3f), new Vector3(45, 0, 0));
        return m;
    }

    private static GameObject GoldModel(Transform root)
    {
        var m = ModelKit.Node(root, "Model_Gold", Vector3.zero);
        float s = Size;
        ModelKit.Box3(m.transform, "Core", ModelKit.Mat("F5B52E"), Vector3.zero, new Vector3(s, s * 0.96f, s));
        ModelKit.Box3(m.transform, "Top", ModelKit.Mat("FFE07A"), new Vector3(0, s * 0.44f, 0), new Vector3(s * 1.02f, s * 0.1f, s * 1.02f));
        var coin = ModelKit.Mat("FFF1A8");
        var rim = ModelKit.Mat("E09A1E");
        for (int i = 0; i < 4; i++)
        {
            var dir = Quaternion.Euler(0, i * 90, 0) * Vector3.forward;
            // The right-hand rotation applies first: it lays the upright rod along z, then the yaw
            // turns it to the coin's side. Swapping the factors would leave the side coins facing
            // the wrong way.
            var rot = Quaternion.Euler(0, i * 90, 0) * Quaternion.Euler(90, 0, 0);
            var c = ModelKit.Rod(m.transform, "Coin" + i, rim, dir * (s * 0.5f), 0.12f, 0.02f);
            c.transform.localRotation = rot;
            // The face is centred at 0.2266 and the rim at 0.22, both 0.02 thick, so the smaller
            // face stands 0.0066 proud and leaves a ring of rim visible.
            var f = ModelKit.Rod(m.transform, "CoinFace" + i, coin, dir * (s * 0.515f), 0.09f, 0.02f);
            f.transform.localRotation = rot;
        }
        return m;
    }

    private static GameObject TreasureModel(Transform root)
    {
        var m = ModelKit.Node(root, "Model_Treasure", Vector3.zero);
        var chest = ModelKit.Node(m.transform, "Chest", Vector3.zero);
        float s = Size;
        var wood = ModelKit.Mat("A8652E");
        var woodDark = ModelKit.Mat("7E4620");
        var gold = ModelKit.Mat("FFC93C");
        ModelKit.Box3(chest.transform, "Base", wood, new Vector3(0, -s * 0.12f, 0), new Vector3(s, s * 0.72f, s));
        // The base's top edge is at -0.12 + 0.36 = 0.24 of the edge length, exactly where this
        // node sits. The lid's parts are placed above it, so the lid tilts about the seam, not
        // about its own middle.
        var lid = ModelKit.Node(chest.transform, "Lid", new Vector3(0, s * 0.24f, 0));
        ModelKit.Box3(lid.transform, "LidBox", woodDark, new Vector3(0, s * 0.13f, 0), new Vector3(s * 1.04f, s * 0.26f, s * 1.04f));
        ModelKit.Box3(lid.transform, "LidTrim", gold, new Vector3(0, s * 0.13f, 0), new Vector3(s * 1.06f, s * 0.08f, s * 0.16f));
        ModelKit.Box3(lid.transform, "LidTrim2", gold, new Vector3(0, s * 0.13f, 0), new Vector3(s * 0.16f, s * 0.08f, s * 1.06f));
        ModelKit.Box3(chest.transform, "BandA", gold, new Vector3(0, -s * 0.12f, 0), new Vector3(s * 1.02f, s * 0.74f, s * 0.12f));
        ModelKit.Box3(chest.transform, "BandB", gold, new Vector3(0, -s * 0.12f, 0), new Vector3(s * 0.12f, s * 0.74f, s * 1.02f));
        for (int i = 0; i < 4; i++)
        {
            var dir = Quaternion.Euler(0, i * 90 + 45, 0) * Vector3.forward;
            ModelKit.Box3(chest.transform, "Lock" + i, gold, dir * (s * 0.52f) + new Vector3(0, s * 0.15f, 0), new Vector3(0.07f, 0.09f, 0.07f), new Vector3(0, i * 90 + 45, 0));
        }
        // Attached to the chest, not the lid, so it takes part in the squash but not in the lid's
        // tilt.
        ModelKit.Ball(chest.transform, "Gem", ModelKit.Glow(ModelKit.Hex("FF5FC8")), new Vector3(0, s * 0.52f, 0), Vector3.one * 0.08f);
        // The clip's paths are relative to this object: "" is the chest and "Lid" its child, so
        // renaming the lid node would break the lid's track.
        var ani = chest.AddComponent<Animation>();
        // On a hit the chest squashes to 1.14 wide and 0.84 high, rebounds to 0.92 and 1.1, then
        // settles. Every track ends at its starting pose at 0.25, so the clip can be replayed
        // without drift.
        var hit = new AnimationClip("Hit", WrapMode.Once, 0.25f)
            .Scale("", (0f, 1f, 1f, 1f), (0.05f, 1.14f, 0.84f, 1.14f), (0.12f, 0.92f, 1.1f, 0.92f), (0.25f, 1f, 1f, 1f))
            .Rotation("", (0f, 0, 0, 0), (0.06f, 0, 0, 8), (0.14f, 0, 0, -6), (0.25f, 0, 0, 0))
            .Rotation("Lid", (0f, 0, 0, 0), (0.05f, -25, 0, 0), (0.14f, -8, 0, 0), (0.25f, 0, 0, 0));
        ani.AddClip(hit);
        // Activating the model must not play the hit; it has to be started explicitly.
        ani.playAutomatically = false;
        return m;
    }

    /// <summary>The inner shield: a steel frame round the block's edges.</summary>
    private static GameObject SteelShield(Transform root)
    {
        var m = ModelKit.Node(root, "Shield_Steel", Vector3.zero);
        float s = Size * 0.5f + 0.012f;
        var steel = ModelKit.Mat("9FB0C4");
        var rivet = ModelKit.Mat("DDE6F0");
        for (int i = 0; i < 4; i++)
        {
            // 1.414 is the square root of 2, turning the half width into the distance to a corner:
            // 0.232 * 1.414 gives 0.328, which is 0.232 along both x and z.
            var corner = Quaternion.Euler(0, i * 90 + 45, 0) * Vector3.forward * (s * 1.414f);
            ModelKit.Box3(m.transform, "Post" + i, steel, corner, new Vector3(0.07f, Size * 1.02f, 0.07f), new Vector3(0, i * 90 + 45, 0));
            var side = Quaternion.Euler(0, i * 90, 0) * Vector3.forward * s;
            // Rims are not rotated; their sizes are swapped instead. Even sides face along z, so
            // their bars run along x, and odd sides the other way round.
            ModelKit.Box3(m.transform, "RimTop" + i, steel, side + new Vector3(0, Size * 0.4f, 0), new Vector3(i % 2 == 0 ? Size : 0.04f, 0.05f, i % 2 == 0 ? 0.04f : Size));
            ModelKit.Box3(m.transform, "RimLow" + i, steel, side - new Vector3(0, Size * 0.4f, 0), new Vector3(i % 2 == 0 ? Size : 0.04f, 0.05f, i % 2 == 0 ? 0.04f : Size));
            ModelKit.Ball(m.transform, "Rivet" + i, rivet, side * 1.04f, Vector3.one * 0.045f);
        }
        return m;
    }

    /// <summary>The outer shield: blue crystal plates over the block's sides.</summary>
    private static GameObject CrystalShield(Transform root)
    {
        var m = ModelKit.Node(root, "Shield_Crystal", Vector3.zero);
        // Plates 0.03 thick at 0.25 reach out to 0.265, past the steel rims at 0.252, so the
        // crystal lies outside when both shields are on.
        float s = Size * 0.5f + 0.03f;
        var ice = ModelKit.Mat("7FD6FF");
        var shine = ModelKit.Mat("E6F8FF");
        for (int i = 0; i < 4; i++)
        {
            var rot = new Vector3(0, i * 90, 0);
            var dir = Quaternion.Euler(rot) * Vector3.forward;
            ModelKit.Box3(m.transform, "Plate" + i, ice, dir * s, new Vector3(Size * 0.86f, Size * 0.7f, 0.03f), rot);
            // The offset is turned with the plate, so the streak has the same place on each side.
            // It reaches 0.273, 0.008 beyond the plate, and the 30 degree roll stays in the
            // plate's plane.
            ModelKit.Box3(m.transform, "Gleam" + i, shine, dir * (s + 0.018f) + Quaternion.Euler(rot) * new Vector3(-0.06f, 0.06f, 0), new Vector3(0.04f, Size * 0.4f, 0.01f), rot + new Vector3(0, 0, 30));
        }
        return m;
    }
}
