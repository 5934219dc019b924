/*
 * Checks that a sprite packed into an atlas page samples the same as it would from a texture of
 * its own with clamped edges. The test extrudes a random sprite, copies the result into a noisy
 * page and compares filtered reads of both through Sample.
 */
using Zab.Engine.Raylib;

namespace Zab.Engine.Tests.Rendering;

public class SpriteAtlasTests
{
    // Bilinear filtering as the GPU does it, with the edge clamped: texel centres at (i + 0.5) / size.
    private static float Sample(byte[] px, int w, int h, float u, float t, int channel)
    {
        float x = u * w - 0.5f, y = t * h - 0.5f;
        // Floor rather than a plain cast, because at u = 0 the position is -0.5: the pair is then
        // texels -1 and 0, both clamped to 0.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float At(int i, int j) => px[((Math.Clamp(j, 0, h - 1) * w) + Math.Clamp(i, 0, w - 1)) * 4 + channel];
        return (At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx) * (1 - fy) + (At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx) * fy;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.02f, 0.5f)]
    [InlineData(0.5f, 0.98f)]
    [InlineData(0.37f, 0.61f)]
    public void A_packed_sprite_samples_like_its_own_clamped_texture_even_at_its_edges(float s, float t)
    {
        const int w = 5, h = 3, page = 16, x = 6, y = 4;
        // The fixed seed makes every run use the same pixels.
        var rng = new System.Random(7);
        var sprite = new byte[w * h * 4];
        rng.NextBytes(sprite);
        // The page around the sprite holds other things, here bright noise.
        var atlas = new byte[page * page * 4];
        rng.NextBytes(atlas);
        // One texel of frame on each side makes the 5 × 3 sprite 7 × 5, so with the frame's corner
        // at (6, 4) the sprite itself begins at (7, 5). Reads at the edge mix in the frame, not
        // the noise.
        var framed = new byte[(w + 2) * (h + 2) * 4];
        SpriteAtlas.Extrude(sprite, w, h, framed);
        for (int row = 0; row < h + 2; row++)
            Array.Copy(framed, row * (w + 2) * 4, atlas, ((y + row) * page + x) * 4, (w + 2) * 4);
        var r = SpriteAtlas.RegionAt(0, 1, x, y, w, h, page);

        for (int c = 0; c < 4; c++)
            Assert.Equal(Sample(sprite, w, h, s, t, c), Sample(atlas, page, page, r.u0 + s * r.du, r.t0 + t * r.dt, c), 0.01f);
    }
}
