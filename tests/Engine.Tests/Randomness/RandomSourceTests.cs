/*
 * Checks that seeded randomness can be replayed, both from RandomSource and from the generator
 * factories, and that draws respect their bounds. Draws turns a generator into an array, so whole
 * sequences can be compared.
 */
using Vellmark.Tz.Engine.Randomness;

namespace Vellmark.Tz.Engine.Tests.Randomness;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var first = new RandomSource(42);
        // Starts from another seed, so the sequences agree only if SetSeed replaces the state
        // completely.
        var second = new RandomSource(1);
        second.SetSeed(42);

        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(first.Range(0, 1000), second.Range(0, 1000));
            Assert.Equal(first.Value, second.Value);
        }
    }

    [Fact]
    public void Draws_stay_in_their_ranges_and_reach_every_integer()
    {
        var random = new RandomSource(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // The upper bound is exclusive: Range(-2, 3) yields -2 to 2, the five values counted
            // below.
            var n = random.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            seen.Add(n);
            Assert.InRange(random.Value, 0f, 1f);
        }

        Assert.Equal(5, seen.Count);
        // Equal bounds return that bound instead of failing; only a minimum above the maximum
        // throws.
        Assert.Equal(7, random.Range(7, 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Range(3, 2));
    }

    [Fact]
    public void Seeded_generator_factories_repeat_their_sequence_of_generators()
    {
        var a = new SeededRandomGeneratorFactory(5);
        var b = new SeededRandomGeneratorFactory(5);
        var first = Draws(a.Create());
        Assert.Equal(first, Draws(b.Create()));
        var second = Draws(a.Create());
        Assert.Equal(second, Draws(b.Create()));
        Assert.NotEqual(first, second);
        Assert.NotEqual(Draws(ClockSeededRandomGeneratorFactory.Instance.Create()), Draws(ClockSeededRandomGeneratorFactory.Instance.Create()));
    }

    private static int[] Draws(Random random)
    {
        var draws = new int[8];
        for (var i = 0; i < draws.Length; i++)
        {
            draws[i] = random.Next(1000);
        }

        return draws;
    }
}
