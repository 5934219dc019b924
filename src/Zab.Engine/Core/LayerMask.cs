/*
 * Keeps a static table where a layer's index is also its bit position, so names resolve to indexes
 * and sets of names to int masks.
 */
namespace Zab.Engine;

/// <summary>Names of the 32 object layers, and masks built from them.</summary>
public static class LayerMask
{
    private static readonly string[] s_Names = new string[32];

    static LayerMask() => Reset();

    internal static void Reset()
    {
        Array.Fill(s_Names, "");
        s_Names[0] = "Default";
        s_Names[1] = "TransparentFX";
        s_Names[2] = "Ignore Raycast";
        s_Names[4] = "Water";
        s_Names[5] = "UI";
    }

    public static void SetLayerName(int layer, string name) => s_Names[layer] = name;
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_Names[layer] : "";
    /// <summary>
    /// The lowest index wins when layers share a name; -1 means no match.
    /// </summary>
    public static int NameToLayer(string name) => Array.IndexOf(s_Names, name);

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        // Unmatched names add no bit: "Water" and "UI" under the default names give 16 | 32 = 48.
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) mask |= 1 << l; }
        return mask;
    }
}
