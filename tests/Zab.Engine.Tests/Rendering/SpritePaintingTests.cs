/*
 * Checks that painting sprites on a background worker and asking for their pixels from the test at
 * the same time still paints each sprite once. Counted builds sprites whose painter counts its
 * runs.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Rendering;

public class SpritePaintingTests
{
    private static SpriteAsset Counted(string name, Func<int> next, int[] paints, int index) =>
        new(name, 2, 2, () =>
        {
            // Atomic, because the painter may run on the worker or on the thread that asks for
            // pixels.
            Interlocked.Increment(ref paints[index]);
            var img = new RgbaImage(2, 2);
            Array.Fill(img.Pixels, (byte)next());
            return img;
        });

    [Fact]
    public async Task PaintingAheadPaintsEverySpriteOnceAndDrawingThenFindsThePixels()
    {
        var paints = new int[3];
        int shade = 10;
        var sprites = Enumerable.Range(0, 3)
            .Select(i => Counted($"test/painted-ahead-{Guid.NewGuid():N}", () => Interlocked.Increment(ref shade), paints, i))
            .ToArray();
        foreach (var s in sprites) SpriteLibrary.Register(s);

        // One sprite is asked for while the worker may be painting it: it must still be painted once.
        var ahead = SpriteLibrary.PaintInBackground();
        var first = sprites[1].GetPixels();
        // The time limit turns a stuck worker into a failure instead of a hang.
        await ahead.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.All(sprites, s => Assert.True(s.Painted));
        Assert.Same(first, sprites[1].GetPixels());
        foreach (var s in sprites) s.GetPixels();
        Assert.Equal(new[] { 1, 1, 1 }, paints);
    }
}
