using System.Globalization;

namespace Zab.Game;

/// <summary>
/// How every number reaches the player: grouped thousands without decimals, the same in every
/// language and on every machine ("5,000"), and counts of a thing with a small "x" ("x2,000").
/// </summary>
public static class GameNumber
{
    public static string Format(long n) => n.ToString("#,##0", CultureInfo.InvariantCulture);

    public static string Count(long n) => "x" + Format(n);

    /// <summary>A number received as text (a server's score) shown like the game's own; other text as it came.</summary>
    public static string FormatText(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) ? Format(n) : text ?? "";
}
