namespace Vellmark.Tz.Engine.Randomness;

/// <summary>
/// Repeatable generators for tests: the n-th generator made starts from seed + n, so a run gives the same
/// sequence of generators every time while each one still differs from the last.
/// </summary>
public sealed class SeededRandomGeneratorFactory : IRandomGeneratorFactory
{
    private readonly object _gate = new();
    private int _nextSeed;

    public SeededRandomGeneratorFactory(int seed)
    {
        _nextSeed = seed;
    }

    public Random Create()
    {
        lock (_gate)
        {
            return new Random(unchecked(_nextSeed++));
        }
    }
}
