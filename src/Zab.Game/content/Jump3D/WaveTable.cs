namespace Zab.Game;

/// <summary>
/// The game's tuning on the "GameBalance" object: 25 blocks a wave, a treasure of 12 hits and one
/// row per wave. Trap speeds are in tenths of a unit per second (start of wave, end of wave); the
/// weights pick base, trap and gold blocks, then 1, 2 or 3 lives for a base block.
/// </summary>
internal static class WaveTable
{
    public const int WaveRange = 25;

    private static WaveBalance Row(int min, int max, int b, int t, int g, int l1, int l2, int l3) =>
        new(new ValueRange(min, max), b, t, g, l1, l2, l3);

    public static readonly WaveBalance[] Rows =
    {
        Row(2, 6, 62, 28, 10, 92, 8, 0),
        Row(3, 7, 60, 30, 10, 84, 14, 2),
        Row(4, 8, 58, 32, 10, 76, 20, 4),
        Row(5, 9, 56, 34, 10, 70, 24, 6),
        Row(6, 10, 55, 35, 10, 64, 28, 8),
        Row(9, 15, 54, 36, 10, 58, 30, 12),
        Row(11, 20, 53, 38, 9, 54, 32, 14),
        Row(13, 25, 52, 39, 9, 50, 33, 17),
        Row(14, 27, 51, 40, 9, 46, 34, 20),
        Row(15, 29, 50, 41, 9, 42, 35, 23),
        Row(16, 31, 50, 42, 8, 40, 35, 25),
        Row(17, 33, 49, 43, 8, 38, 36, 26),
        Row(18, 35, 49, 43, 8, 36, 36, 28),
        Row(19, 37, 48, 44, 8, 34, 36, 30),
        Row(20, 39, 48, 44, 8, 32, 37, 31),
        Row(21, 41, 47, 45, 8, 30, 37, 33),
        Row(22, 43, 47, 45, 8, 28, 38, 34),
        Row(23, 45, 46, 46, 8, 26, 38, 36),
        Row(24, 47, 46, 46, 8, 24, 38, 38),
        Row(25, 49, 45, 47, 8, 22, 38, 40),
        Row(26, 51, 45, 47, 8, 20, 38, 42),
        Row(27, 53, 44, 48, 8, 18, 38, 44),
    };

    /// <summary>Puts the game's values on a freshly added balance component.</summary>
    public static void Apply(GameBalance b)
    {
        b.m_Wave_Range = WaveRange;
        b.m_DestroyLife = 12;
        b.m_WaveBalance = (WaveBalance[])Rows.Clone();
    }
}
