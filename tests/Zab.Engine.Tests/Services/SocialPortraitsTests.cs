/*
 * Checks the portraits made from a player's id: the same id gives the same picture, different ids
 * give clearly different ones, and the picture is a disc on a clear square. Make returns a shared
 * cached image and Paint draws a new one, while LookOf gives the choices behind a picture without
 * painting it.
 */
namespace Zab.Engine.Tests;

public class SocialPortraitsTests
{
    // The simulated network's own people and player, whose rows sit side by side in the ranking.
    private static readonly string[] s_Neighbours =
        { "100001", "100002", "100003", "100004", "100005", "200001", "200002", "200003", "200004", "200005" };

    [Fact]
    public void The_same_id_always_gets_the_same_picture_and_later_asks_share_the_first_painting()
    {
        var first = SocialPortraits.Make("100003");
        Assert.Same(first, SocialPortraits.Make("100003"));
        // Painted afresh, past the cache, the pixels match too.
        Assert.Equal(first.Pixels, SocialPortraits.Paint("100003").Pixels);
    }

    [Fact]
    public void Neighbouring_ids_never_look_alike()
    {
        var pictures = s_Neighbours.Select(SocialPortraits.Make).ToArray();
        for (int i = 0; i < pictures.Length; i++)
            for (int j = i + 1; j < pictures.Length; j++)
            {
                int differing = 0;
                // Steps over whole pixels of four bytes and compares red, green and blue; a pixel
                // counts once the three differences add up to more than 24, so faint shading is
                // ignored.
                for (int p = 0; p < pictures[i].Pixels.Length; p += 4)
                    if (Math.Abs(pictures[i].Pixels[p] - pictures[j].Pixels[p]) + Math.Abs(pictures[i].Pixels[p + 1] - pictures[j].Pixels[p + 1])
                        + Math.Abs(pictures[i].Pixels[p + 2] - pictures[j].Pixels[p + 2]) > 24) differing++;
                // At least a tenth of the picture differs clearly: more than a recoloured mouth.
                Assert.True(differing > pictures[i].Width * pictures[i].Height / 10, $"{s_Neighbours[i]} and {s_Neighbours[j]} look alike ({differing} pixels differ)");
            }
    }

    [Fact]
    public void Many_ids_spread_over_every_kind_of_face()
    {
        var looks = Enumerable.Range(0, 400).Select(i => SocialPortraits.LookOf("u" + i)).ToArray();
        // Every kind must turn up at least once among 400 ids, so one that the id can never lead
        // to would fail here.
        Assert.Equal(SocialPortraits.Kinds, looks.Select(l => l.Kind).Distinct().Count());
        // At most 19 of the 400 may repeat a look. Distinct relies on looks comparing equal by
        // their content.
        Assert.True(looks.Distinct().Count() > 380, "ids share looks far more often than chance would have them");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(95, 95, 0)]
    [InlineData(95, 0, 0)]
    [InlineData(48, 48, 255)]
    [InlineData(48, 2, 255)]
    public void The_picture_is_a_disc_clear_at_its_corners(int x, int y, byte alpha)
    {
        var img = SocialPortraits.Make("200002");
        // The fourth byte of a pixel is its alpha. The points suit a 96 × 96 picture: two corners,
        // the middle, and one just inside the top edge.
        Assert.Equal(alpha, img.Pixels[(y * img.Width + x) * 4 + 3]);
    }
}
