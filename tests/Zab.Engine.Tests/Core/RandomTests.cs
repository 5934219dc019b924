/*
 * Compares the seeded RandomSource with System.Random, saves and restores its state, and checks
 * how the static Random divides its draws into streams. The first two tests use sources of their
 * own, so they touch no shared state. The last one works on the static Random and calls InitState
 * before each group of draws, since the result depends on what was drawn earlier.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class RandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12345)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_seeded_stream_draws_what_a_seeded_base_library_random_draws(int seed)
    {
        var ours = new RandomSource(seed);
        var theirs = new System.Random(seed);
        for (int i = 0; i < 2000; i++)
        {
            // Both sides must make the same calls in the same order, because one extra or missing
            // internal draw would shift every later value. The last range spans more than
            // int.MaxValue, so its width does not fit in an int.
            Assert.Equal(theirs.Next(-50, 1000), ours.Next(-50, 1000));
            Assert.Equal(theirs.NextDouble(), ours.NextDouble());
            Assert.Equal(theirs.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue));
        }
    }

    [Fact]
    public void A_stream_given_a_saved_state_repeats_the_draws_that_followed_it()
    {
        var a = new RandomSource(99);
        for (int i = 0; i < 37; i++) a.NextDouble();
        var saved = a.State;
        // ToArray makes the draws here, right after the state was saved; left lazy, the query
        // would draw again on each enumeration.
        var first = Enumerable.Range(0, 100).Select(_ => a.Range(0, 1000)).ToArray();
        // Seed 1 differs from 99, so the sequences can only match if the assigned state replaces
        // the seeded one.
        var b = new RandomSource(1) { State = saved };
        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.Throws<ArgumentException>(() => b.State = new RandomState(new int[3]));
    }

    [Fact]
    public void Seeding_restarts_the_shared_and_the_named_streams_and_names_give_streams_of_their_own()
    {
        Random.InitState(5);
        var shared = Enumerable.Range(0, 20).Select(_ => Random.Range(0, 1_000_000)).ToArray();
        var named = Enumerable.Range(0, 20).Select(_ => Random.Stream("players").Range(0, 1_000_000)).ToArray();
        var effects = Enumerable.Range(0, 20).Select(_ => Random.Visual.Range(0, 1_000_000)).ToArray();
        Random.InitState(5);
        // Drawing from a named stream first must not move the shared one.
        Assert.Equal(named, Enumerable.Range(0, 20).Select(_ => Random.Stream("players").Range(0, 1_000_000)).ToArray());
        Assert.Equal(shared, Enumerable.Range(0, 20).Select(_ => Random.Range(0, 1_000_000)).ToArray());
        Assert.Equal(effects, Enumerable.Range(0, 20).Select(_ => Random.Visual.Range(0, 1_000_000)).ToArray());
        Assert.NotEqual(shared, named);
        Assert.NotEqual(named, effects);
        Random.InitState(6);
        Assert.NotEqual(shared, Enumerable.Range(0, 20).Select(_ => Random.Range(0, 1_000_000)).ToArray());
    }
}
