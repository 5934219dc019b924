using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The badge pictures of the collection ("UI/Collection/Badge_1001" ...), one per row of the
/// collection table: a medal whose rim shows the grade (bronze, silver, gold) and whose face
/// carries one of a few symbols, varied by id.
/// </summary>
internal static class BadgeArt
{
    private static readonly int[] s_Faces = { 0x49B8F0, 0x67C93A, 0xFF5D6C, 0x9B7BE0, 0xFFC83D, 0x20918C };

    /// <summary>One picture per row of the loaded collection table (none before the tables load).</summary>
    public static IEnumerable<SpriteAsset> All()
    {
        foreach (CollectionData row in TableManger.m_CollectionTable.Values)
        {
            int id = row.id;
            var grade = Enum.Parse<E_BadgeGrade>(row.badgeGrade);
            yield return UIPainter.Sprite("UI/Collection/" + row.imageName, 128, 128, p => Paint(p, grade, id));
        }
    }

    private static void Paint(UIPainter p, E_BadgeGrade grade, int id)
    {
        var (rim, rimDark) = grade switch
        {
            E_BadgeGrade.gold => (UIPalette.Sun, UIPalette.SunDark),
            E_BadgeGrade.silver => (UIPalette.Hex(0xE4E8EE), UIPalette.Hex(0x9AA3AE)),
            _ => (UIPalette.Hex(0xE6A070), UIPalette.Hex(0xA8613A)),
        };
        var face = UIPalette.Hex(s_Faces[id % s_Faces.Length]);
        p.Circle(64, 68, 58, UIPalette.Shadow, 8);
        p.Circle(64, 64, 58, UIPalette.Mix(rimDark, UIPalette.Ink, 0.3f));
        p.CircleGradient(64, 62, 55, UIPalette.Mix(rim, UIPalette.White, 0.45f), rimDark);
        p.CircleGradient(64, 62, 43, UIPalette.Mix(face, UIPalette.White, 0.3f), UIPalette.Mix(face, UIPalette.Ink, 0.15f));
        var ink = UIPalette.WithAlpha(UIPalette.White, 0.92f);
        switch (id % 5)
        {
            case 0: p.Circle(64, 62, 16, ink); break;
            case 1: p.RoundBox(46, 44, 36, 36, 8, ink); break;
            case 2: p.Fill((x, y) => MathF.Abs(x - 64) + MathF.Abs(y - 62) - 22, ink); break;
            case 3: p.Ring(64, 62, 17, 8, ink); break;
            default:
                p.RoundBox(58, 40, 12, 44, 5, ink);
                p.RoundBox(42, 56, 44, 12, 5, ink);
                break;
        }
        p.Ellipse(50, 30, 18, 7, UIPalette.WithAlpha(UIPalette.White, 0.45f));
    }
}
