/*
 * Holds the interface's shared colours as fixed fields, opaque ones written as hex literals and
 * see-through ones as float channels, with helpers that derive further colours from them.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>The interface colours: cream paper, deep teal ink, warm accents; every window and dialog draws from these.</summary>
public static class UIPalette
{
    public static readonly Color Cream = Hex(0xFFF3C7);
    public static readonly Color CreamShade = Hex(0xF4DFA2);
    public static readonly Color Teal = Hex(0x20918C);
    public static readonly Color TealDark = Hex(0x205855);
    public static readonly Color TealLight = Hex(0x6CCFC2);
    public static readonly Color Ink = Hex(0x2B3A3A);
    public static readonly Color Orange = Hex(0xFE420F);
    public static readonly Color Sun = Hex(0xFFC83D);
    public static readonly Color SunDark = Hex(0xE08A12);
    public static readonly Color Leaf = Hex(0x67C93A);
    public static readonly Color LeafDark = Hex(0x3A8E22);
    public static readonly Color Berry = Hex(0xFF5D6C);
    public static readonly Color BerryDark = Hex(0xC22C45);
    public static readonly Color Sky = Hex(0x49B8F0);
    public static readonly Color SkyDark = Hex(0x2474B8);
    public static readonly Color Stone = Hex(0xB8B2A0);
    public static readonly Color StoneDark = Hex(0x7E7868);
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Shadow = new(0.08f, 0.16f, 0.16f, 0.38f);
    public static readonly Color Dim = new(0.04f, 0.12f, 0.14f, 0.42f);

    /// <summary>
    /// Shifts and masks out one byte per channel and divides by 255, so 0xFE420F gives 254, 66 and
    /// 15, about 0.996, 0.259 and 0.059. Bits above the lowest 24 are dropped: opacity comes from
    /// the second argument alone.
    /// </summary>
    public static Color Hex(int rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// Replaces the alpha instead of scaling it: Shadow with 0.5 gives 0.5, not 0.19.
    /// </summary>
    public static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
