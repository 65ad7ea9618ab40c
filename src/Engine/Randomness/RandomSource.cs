namespace Vellmark.Tz.Engine.Randomness;

/// <summary>
/// The engine's random numbers: an integer in [min, max) and a float in [0, 1] with both ends. The game draws
/// from <see cref="Shared"/>; tests seed it, or hand their own seeded instance to the code under test.
/// Safe to call from any thread.
/// </summary>
public sealed class RandomSource
{
    // 2^24 steps: every step is exactly representable in single precision, and both 0 and 1 can come out.
    private const int FloatSteps = 1 << 24;

    private readonly object _gate = new();
    private Random _random;

    public RandomSource()
    {
        _random = new Random();
    }

    public RandomSource(int seed)
    {
        _random = new Random(seed);
    }

    /// <summary>The one instance the game draws from.</summary>
    public static RandomSource Shared { get; } = new();

    /// <summary>Starts the sequence again from a seed: the same seed gives the same draws.</summary>
    public void SetSeed(int seed)
    {
        lock (_gate)
        {
            _random = new Random(seed);
        }
    }

    /// <summary>
    /// An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>;
    /// <paramref name="minInclusive"/> itself when both are equal.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive < minInclusive)
        {
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, $"Must not be below {minInclusive}");
        }

        lock (_gate)
        {
            return _random.Next(minInclusive, maxExclusive);
        }
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value
    {
        get
        {
            int step;
            lock (_gate)
            {
                step = _random.Next(FloatSteps + 1);
            }

            return step / (float)FloatSteps;
        }
    }
}
