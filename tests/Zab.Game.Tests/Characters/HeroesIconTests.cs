/*
 * Checks that the heroes icon shows the same portraits the game paints for its characters. It
 * paints the icon and a single portrait at the head's size, then compares one pixel of both.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Characters;

public class HeroesIconTests
{
    // Points of the 80-pixel icon where each head shows uncovered, and the head's place and size there.
    [Theory]
    [InlineData("piru", 40, 50, 9, 15, 62)]
    [InlineData("piru", 30, 46, 9, 15, 62)]
    [InlineData("kesta", 10, 30, -5, 2, 50)]
    [InlineData("talvi", 70, 30, 35, 2, 50)]
    public void The_heroes_icon_is_painted_from_the_games_own_character_portraits(string lookName, int x, int y, int headX, int headY, int size)
    {
        var icon = new UIPainter(80, 80);
        ScreenIcons.PaintIconCharacter(icon);
        var look = CharacterLooks.WithPartners().Single(l => l.Prefab == lookName);
        // The scale fits a 128-unit portrait to the head's size, so a 62-pixel head is painted at
        // about 0.48.
        var portrait = new UIPainter(size, size, size / 128f);
        CharacterArt.PaintPortrait(portrait, look);

        // Subtracting the head's corner turns an icon point into a portrait point: (40, 50) with
        // the head at (9, 15) is (31, 35).
        var expected = portrait.Image.GetPixel(x - headX, y - headY);
        var actual = icon.Image.GetPixel(x, y);
        // The portrait must be opaque here, or the icon's background would mix into the colour and
        // the comparison would mean nothing.
        Assert.Equal(1f, expected.a, 2);
        Assert.Equal(expected.r, actual.r, 2);
        Assert.Equal(expected.g, actual.g, 2);
        Assert.Equal(expected.b, actual.b, 2);
    }
}
