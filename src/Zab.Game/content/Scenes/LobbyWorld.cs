using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The lobby's scenery, seen from the side: far mountains and clouds, rolling hills with trees,
/// and a near meadow with bushes, flowers and a few of the game's blocks. Each of the three
/// layers is two identical tiles end to end along z ("Layer1" and "Layer1copy", ...), which the
/// world manager scrolls endlessly, the nearer layers faster.
/// </summary>
internal static class LobbyWorld
{
    private const float Tile = WorldManager.GROUP_DIST;

    /// <summary>Builds the scenery and its world manager in the scene being built.</summary>
    public static WorldManager Build()
    {
        var world = new GameObject("WorldManager");
        var tiles = new GameObject[3][];
        for (int layer = 1; layer <= 3; layer++)
        {
            var a = BuildTile(world.transform, "Layer" + layer, layer, 0);
            var b = BuildTile(world.transform, "Layer" + layer + "copy", layer, Tile);
            tiles[layer - 1] = new[] { a, b };
        }
        var manager = world.AddComponent<WorldManager>();
        manager.m_LayerGroup1 = tiles[0];
        manager.m_LayerGroup2 = tiles[1];
        manager.m_LayerGroup3 = tiles[2];

        var ground = Kit.Node(world.transform, "GroundFill", Vector3.zero);
        Kit.Box3(ground.transform, "Soil", Kit.Mat("B9844F"), new Vector3(2f, -1.6f, 0), new Vector3(3.5f, 2f, 60));
        Kit.Box3(ground.transform, "FarGrass", Kit.Mat("8FD16A"), new Vector3(-3.5f, -0.75f, 0), new Vector3(9, 0.5f, 80));
        return manager;
    }

    private static GameObject BuildTile(Transform parent, string name, int layer, float z)
    {
        var tile = Kit.Node(parent, name, new Vector3(0, 0, z));
        var rng = new System.Random(layer * 97);
        switch (layer)
        {
            case 1: Mountains(tile.transform, rng); break;
            case 2: Hills(tile.transform, rng); break;
            default: Meadow(tile.transform, rng); break;
        }
        return tile;
    }

    private static float Along(System.Random rng, int i, int count) =>
        -Tile / 2 + (i + 0.5f) * Tile / count + (float)(rng.NextDouble() - 0.5) * Tile / count * 0.6f;

    private static void Mountains(Transform t, System.Random rng)
    {
        string[] tones = { "9DB7E8", "B3A6E6", "8EC5E8" };
        for (int i = 0; i < 4; i++)
        {
            float z = Along(rng, i, 4);
            float h = 3.2f + (float)rng.NextDouble() * 1.6f;
            // A square turned on its corner and half sunk reads as a peak from the side.
            var peak = Kit.Box3(t, "Peak" + i, Kit.Mat(tones[i % tones.Length]), new Vector3(-8.5f, -0.4f, z), new Vector3(1, h, h), new Vector3(45, 0, 0));
            Kit.Box3(peak.transform, "Snow", Kit.Mat("F4F8FF"), new Vector3(0.1f, 0.36f, 0.36f), new Vector3(1, 0.28f, 0.28f));
        }
        for (int i = 0; i < 3; i++)
        {
            float z = Along(rng, i, 3);
            var cloud = Kit.Node(t, "Cloud" + i, new Vector3(-6, 4.6f + (float)rng.NextDouble() * 1.5f, z));
            var white = Kit.Mat("FFFFFF", lit: false);
            Kit.Ball(cloud.transform, "Puff0", white, Vector3.zero, new Vector3(1.2f, 1.0f, 2.2f));
            Kit.Ball(cloud.transform, "Puff1", white, new Vector3(0, 0.3f, 0.8f), new Vector3(1.2f, 1.2f, 1.6f));
            Kit.Ball(cloud.transform, "Puff2", white, new Vector3(0, -0.1f, -0.9f), new Vector3(1f, 0.8f, 1.3f));
        }
    }

    private static void Hills(Transform t, System.Random rng)
    {
        for (int i = 0; i < 3; i++)
        {
            float z = Along(rng, i, 3);
            Kit.Ball(t, "Hill" + i, Kit.Mat(i % 2 == 0 ? "7CCB5B" : "6BBE4E"), new Vector3(-3f, -1.3f, z), new Vector3(6, 3.4f, 7.5f));
        }
        for (int i = 0; i < 5; i++)
        {
            float z = Along(rng, i, 5);
            var tree = Kit.Node(t, "Tree" + i, new Vector3(-0.6f, -0.4f, z));
            Kit.Rod(tree.transform, "Trunk", Kit.Mat("9A6A3C"), new Vector3(0, 0.45f, 0), 0.12f, 0.9f);
            Kit.Ball(tree.transform, "Crown", Kit.Mat(i % 2 == 0 ? "4FAF45" : "5DBE52"), new Vector3(0, 1.25f, 0), new Vector3(1.1f, 1.2f, 1.1f));
            Kit.Ball(tree.transform, "Shine", Kit.Mat("8BDD6E"), new Vector3(0.25f, 1.45f, 0.15f), new Vector3(0.45f, 0.4f, 0.45f));
        }
    }

    private static void Meadow(Transform t, System.Random rng)
    {
        Kit.Box3(t, "Grass", Kit.Mat("76C850"), new Vector3(2f, -0.55f, 0), new Vector3(3.5f, 0.5f, Tile + 0.02f));
        string[] blockTones = { "8FD3FF", "FFC83D", "FF8A9A" };
        for (int i = 0; i < 6; i++)
        {
            float z = Along(rng, i, 6);
            float x = 1.0f + (float)rng.NextDouble() * 2.0f;
            switch (i % 3)
            {
                case 0:
                    Kit.Ball(t, "Bush" + i, Kit.Mat("3FA044"), new Vector3(x, -0.15f, z), new Vector3(0.9f, 0.6f, 1.2f));
                    break;
                case 1:
                    Kit.Rod(t, "Stem" + i, Kit.Mat("3A8E22"), new Vector3(x, -0.05f, z), 0.03f, 0.5f);
                    Kit.Ball(t, "Flower" + i, Kit.Mat(i % 2 == 0 ? "FF5D6C" : "FFE07A"), new Vector3(x, 0.22f, z), new Vector3(0.22f, 0.22f, 0.22f));
                    break;
                default:
                    var block = Kit.Box3(t, "Block" + i, Kit.Mat(blockTones[rng.Next(blockTones.Length)]), new Vector3(x, -0.05f, z), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, 20 * i, 0));
                    Kit.Box3(block.transform, "Top", Kit.Mat("FFFFFF"), new Vector3(0, 0.5f, 0), new Vector3(0.8f, 0.06f, 0.8f));
                    break;
            }
        }
    }

    /// <summary>Primitive parts for the scenery: shared meshes, plain materials, placed shapes.</summary>
    private static class Kit
    {
        private static Mesh? s_Box, s_Sphere, s_Cylinder;
        private static Mesh BoxMesh => s_Box ??= Mesh.CreateBox();
        private static Mesh SphereMesh => s_Sphere ??= Mesh.CreateSphere(0.5f, 20, 14);
        private static Mesh CylinderMesh => s_Cylinder ??= Mesh.CreateCylinder(0.5f, 1f, 16);

        public static Material Mat(string hex, bool lit = true) => new(Utile.HexToColor(hex), lit) { name = hex };

        public static GameObject Node(Transform parent, string name, Vector3 localPos)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = localPos;
            return go;
        }

        private static GameObject Shape(Transform parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, Vector3 euler)
        {
            var go = Node(parent, name, pos);
            go.transform.localRotation = Quaternion.Euler(euler);
            go.transform.localScale = scale;
            go.AddComponent<MeshRenderer>().Set(mesh, mat);
            return go;
        }

        public static GameObject Box3(Transform parent, string name, Material mat, Vector3 pos, Vector3 size, Vector3 euler = default) =>
            Shape(parent, name, BoxMesh, mat, pos, size, euler);

        public static GameObject Ball(Transform parent, string name, Material mat, Vector3 pos, Vector3 size) =>
            Shape(parent, name, SphereMesh, mat, pos, size, default);

        public static GameObject Rod(Transform parent, string name, Material mat, Vector3 pos, float radius, float length) =>
            Shape(parent, name, CylinderMesh, mat, pos, new Vector3(radius * 2, length, radius * 2), default);
    }
}
