/*
 * Builds the moving background as a "World" object whose WorldManager receives three pairs of
 * tiles. Build calls Layer once per depth, and Layer makes a turned holder with two tiles, one
 * below the other, and lets a fill method decorate each. The fill methods place flat pictures,
 * small solids and islands through Picture, Solid and Island, which share one placement rule: x
 * across, "along" up the column and depth away from the camera. The second tile of each pair is a
 * mirrored variation of the first.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The scenery behind the column: three layers of two tiles, far clouds and isles, floating islands,
/// and near leaves and vines at the sides. Each layer's tiles travel along their local z, which
/// the layer's holder turns to point up the column.
/// </summary>
internal static class SceneryBuilder
{
    /// <summary>Builds the scroller with its layers under a new "World" object; the lobby can use it too.</summary>
    public static WorldManager Build(Vector3 centre, int layer)
    {
        var world = new GameObject("World");
        world.transform.position = centre;
        var wm = world.AddComponent<WorldManager>();
        // The depths are distances behind the centre: 15 for the sky, 7.5 for the islands and 2.6
        // for the leaves. Each pair must go to the group of its own layer.
        wm.m_LayerGroup1 = Layer(world.transform, 1, 15f, layer, FarTile);
        wm.m_LayerGroup2 = Layer(world.transform, 2, 7.5f, layer, IslandTile);
        wm.m_LayerGroup3 = Layer(world.transform, 3, 2.6f, layer, NearTile);
        return wm;
    }

    /// <summary>
    /// The fill method receives the tile, the layer number and whether this is the second tile. It
    /// is the only thing that differs between layers besides depth and number.
    /// </summary>
    private static GameObject[] Layer(Transform world, int n, float depth, int layer, Action<Transform, int, bool> fill)
    {
        var holder = ModelKit.Node(world, "LayerGroup" + n, new Vector3(0, 0, depth));
        // Local z of the tiles runs up the screen, local y towards the camera.
        holder.transform.localRotation = Quaternion.Euler(-90, 0, 0);
        var tiles = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            // The first tile sits at 0 and the second one GROUP_DIST lower, since local z runs up
            // the screen. The spacing comes from WorldManager, so the tiles are laid out by the
            // same distance the scroller defines.
            var tile = ModelKit.Node(holder.transform, i == 0 ? "Layer" + n : "Layer" + n + "copy", new Vector3(0, 0, -i * WorldManager.GROUP_DIST));
            fill(tile.transform, n, i == 1);
            // Comes after the fill so that the tile already holds its pictures and solids when the
            // layer is set.
            ModelKit.SetLayer(tile, layer);
            tiles[i] = tile;
        }
        return tiles;
    }

    /// <summary>A picture standing upright in a tile, facing the camera, at (x, along the column) and a depth offset.</summary>
    private static SpriteRenderer Picture(Transform tile, string name, string sprite, float x, float along, float depth, float width, Color tint, bool flip = false)
    {
        // Local y points at the camera, so depth is negated to push the picture away. A depth of 1
        // in the layer at 15 ends up 16 behind the centre; a negative depth brings it nearer.
        var go = ModelKit.Node(tile, name, new Vector3(x, -depth, along));
        // Undoes the holder's turn of -90 degrees; without it the picture would lie edge-on to the
        // camera.
        go.transform.localRotation = Quaternion.Euler(90, 0, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        var s = SpriteLibrary.Get(sprite);
        // Height follows from the registered size: a cloud of 256 by 128 gives 0.5, so a width of
        // 5.5 is 2.75 tall. The cast matters, as whole-number division would give 0. An unknown
        // sprite falls back to a square.
        float aspect = s is null ? 1 : s.Height / (float)s.Width;
        sr.size = new Vector2(width, width * aspect);
        sr.color = tint;
        sr.flipX = flip;
        return sr;
    }

    /// <summary>A solid part of a tile, upright (y up the screen), at (x, along) and a depth offset.</summary>
    private static GameObject Solid(Transform tile, string name, Mesh mesh, Material mat, float x, float along, float depth, Vector3 scale, Vector3 euler = default)
    {
        // The outer node carries the place and the upright turn, so scale and euler act on the
        // mesh inside in ordinary upright axes.
        var holder = ModelKit.Node(tile, name, new Vector3(x, -depth, along));
        holder.transform.localRotation = Quaternion.Euler(90, 0, 0);
        ModelKit.Shape(holder.transform, "Mesh", mesh, mat, Vector3.zero, scale, euler);
        return holder;
    }

    /// <summary>
    /// The copy negates x and keeps the heights, so CloudA at -3.8 moves to 3.8 and the repeat is
    /// harder to notice as the tiles pass. The flip flags are the same in both tiles.
    /// </summary>
    private static void FarTile(Transform tile, int n, bool copy)
    {
        float s = copy ? -1 : 1;
        var soft = new Color(1, 1, 1, 0.95f);
        Picture(tile, "CloudA", SceneryArt.Cloud, -3.8f * s, 4.5f, 0, 5.5f, soft);
        Picture(tile, "CloudB", SceneryArt.Cloud, 4.2f * s, -1.5f, 0.5f, 6.5f, soft, flip: true);
        Picture(tile, "CloudC", SceneryArt.Cloud, -1.5f * s, -6f, 0.8f, 4.5f, new Color(1, 1, 1, 0.85f));
        Picture(tile, "IsleA", SceneryArt.FarIsle, 3.8f * s, 5.5f, 1f, 4.5f, new Color(1, 1, 1, 0.9f));
        Picture(tile, "IsleB", SceneryArt.FarIsle, -4.5f * s, -3.5f, 1.2f, 3.6f, new Color(1, 1, 1, 0.8f), flip: true);
        Picture(tile, "Birds", SceneryArt.Bird, 1.5f * s, 1.5f, 0, 1.2f, Color.white);
        // Beyond the portrait frame, seen only in a wide window: the sky carries on to both sides.
        Picture(tile, "WideCloudL", SceneryArt.Cloud, -9.5f * s, 2.5f, 0.3f, 6.5f, soft);
        // L and R in these names hold for the first tile; in the copy the sign puts them on the
        // opposite side.
        Picture(tile, "WideCloudR", SceneryArt.Cloud, 10f * s, -4.5f, 0.4f, 7f, soft, flip: true);
        Picture(tile, "WideIsleL", SceneryArt.FarIsle, -13.5f * s, -1f, 1f, 4.8f, new Color(1, 1, 1, 0.85f));
        Picture(tile, "WideIsleR", SceneryArt.FarIsle, 14f * s, 4f, 1.1f, 4.2f, new Color(1, 1, 1, 0.85f), flip: true);
        Picture(tile, "WideCloudL2", SceneryArt.Cloud, -17f * s, 6f, 0.6f, 6f, new Color(1, 1, 1, 0.85f));
        Picture(tile, "WideCloudR2", SceneryArt.Cloud, 17.5f * s, -7f, 0.6f, 6f, new Color(1, 1, 1, 0.85f));
        Picture(tile, "WideBirds", SceneryArt.Bird, -11f * s, -6.5f, 0, 1.3f, Color.white, flip: true);
    }

    /// <summary>
    /// Mirrors x like the far tile, and also varies the trees: IslandB has one only in the first
    /// tile, WideIslandR only in the copy.
    /// </summary>
    private static void IslandTile(Transform tile, int n, bool copy)
    {
        float s = copy ? -1 : 1;
        // Fetched once per tile and passed to all its islands. The grass material also colours the
        // second crown of a tree.
        var rock = ModelKit.Mat("B48A6A");
        var rockDark = ModelKit.Mat("8E6A50");
        var grass = ModelKit.Mat("7ACB5E");
        var trunk = ModelKit.Mat("8B5A35");
        var leaf = ModelKit.Mat("4FB56A");
        Island(tile, "IslandA", -3.1f * s, 3.2f, 0, 1.2f, rock, rockDark, grass, trunk, leaf, tree: true);
        Island(tile, "IslandB", 3.3f * s, -2.8f, 0.5f, 0.9f, rock, rockDark, grass, trunk, leaf, tree: !copy);
        Island(tile, "IslandC", 2.6f * s, 5.8f, 1.5f, 0.6f, rock, rockDark, grass, trunk, leaf, tree: false);
        // A negative depth puts this cloud 7 behind the centre, in front of the islands of its
        // layer.
        Picture(tile, "Cloud", SceneryArt.Cloud, -2.4f * s, -5.2f, -0.5f, 3.8f, new Color(1, 1, 1, 0.9f));
        Island(tile, "WideIslandL", -7.6f * s, -0.5f, 0.3f, 1.1f, rock, rockDark, grass, trunk, leaf, tree: true);
        Island(tile, "WideIslandR", 8.2f * s, 2.4f, 0.8f, 0.9f, rock, rockDark, grass, trunk, leaf, tree: copy);
        Island(tile, "WideIslandL2", -11.5f * s, 5.5f, 1.2f, 0.8f, rock, rockDark, grass, trunk, leaf, tree: false);
        Island(tile, "WideIslandR2", 12f * s, -5.5f, 1f, 1f, rock, rockDark, grass, trunk, leaf, tree: true);
        Picture(tile, "WideCloud", SceneryArt.Cloud, 7.5f * s, -4f, -0.3f, 4.2f, new Color(1, 1, 1, 0.9f));
    }

    /// <summary>
    /// Builds one island around its grass level at y 0, with rock below and the optional tree
    /// above. Size scales the parts and their x and y offsets together, so an island keeps its
    /// shape at 0.6 as at 1.2.
    /// </summary>
    private static void Island(Transform tile, string name, float x, float along, float depth, float size, Material rock, Material rockDark,
        Material grass, Material trunk, Material leaf, bool tree)
    {
        var holder = ModelKit.Node(tile, name, new Vector3(x, -depth, along));
        holder.transform.localRotation = Quaternion.Euler(90, 0, 0);
        var t = holder.transform;
        // Turned by 180 degrees so that the cone narrows downwards, with its wide end under the
        // grass.
        ModelKit.Shape(t, "Rock", ModelKit.UnitCone, rock, new Vector3(0, 0, 0), new Vector3(1.6f, 1.1f, 1.2f) * size, new Vector3(180, 0, 0));
        ModelKit.Shape(t, "Rock2", ModelKit.UnitCone, rockDark, new Vector3(0.25f * size, -0.2f * size, 0.1f), new Vector3(0.9f, 0.9f, 0.7f) * size, new Vector3(180, 20, 0));
        // Slightly wider than the rock, 1.62 against 1.6, so the grass covers the rim.
        ModelKit.Shape(t, "Grass", ModelKit.Cylinder, grass, new Vector3(0, 0.04f * size, 0), new Vector3(1.62f, 0.12f, 1.22f) * size);
        if (!tree) return;
        ModelKit.Shape(t, "Trunk", ModelKit.Cylinder, trunk, new Vector3(0.2f * size, 0.35f * size, 0), new Vector3(0.12f, 0.6f, 0.12f) * size);
        ModelKit.Shape(t, "Crown", ModelKit.Sphere, leaf, new Vector3(0.2f * size, 0.8f * size, 0), new Vector3(0.7f, 0.6f, 0.7f) * size);
        // In the upright holder negative z is towards the camera, so this lighter crown shows in
        // front of the larger one.
        ModelKit.Shape(t, "Crown2", ModelKit.Sphere, grass, new Vector3(0.05f * size, 0.95f * size, -0.1f), new Vector3(0.45f, 0.4f, 0.45f) * size);
    }

    /// <summary>
    /// Here the copy negates the height instead of x. The leaves have to stay at the sides, so
    /// LeavesL keeps x -2.55 and moves from 4.2 to -4.2, and the middle stays clear for the column.
    /// </summary>
    private static void NearTile(Transform tile, int n, bool copy)
    {
        float s = copy ? -1 : 1;
        Picture(tile, "LeavesL", SceneryArt.Leaves, -2.55f, 4.2f * s, 0, 1.9f, Color.white);
        Picture(tile, "LeavesR", SceneryArt.Leaves, 2.55f, -1.8f * s, 0, 2.1f, Color.white, flip: true);
        Picture(tile, "VineL", SceneryArt.Vine, -2.25f, 1.2f * s, 0.1f, 0.5f, Color.white);
        Picture(tile, "VineR", SceneryArt.Vine, 2.3f, 5.6f * s, 0.1f, 0.55f, Color.white, flip: true);
        Picture(tile, "LeavesL2", SceneryArt.Leaves, -2.7f, -5.5f * s, 0.2f, 1.6f, new Color(0.85f, 0.95f, 0.85f, 1));
        var rock = ModelKit.Mat("C7A07E");
        // Tilted by 20 degrees about the viewing axis, which works as a plain lean because Solid
        // has already stood the part upright.
        Solid(tile, "Pebble", ModelKit.LowSphere, rock, 2.4f, 2.5f * s, 0, new Vector3(0.5f, 0.4f, 0.4f), new Vector3(0, 0, 20));
        Solid(tile, "Pebble2", ModelKit.LowSphere, rock, -2.5f, -2.8f * s, 0, new Vector3(0.35f, 0.3f, 0.3f));
    }
}
