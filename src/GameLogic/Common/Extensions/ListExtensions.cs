using Vellmark.Tz.Engine.Randomness;

namespace Vellmark.Tz.GameLogic.Common.Extensions;

/// <summary>Shuffles with a fresh clock-seeded generator on every call.</summary>
public static class ListExtensions
{
    public static void ShuffleWithNewRandom<T>(this IList<T> list) =>
        ShuffleWithNewRandom(list, ClockSeededRandomGeneratorFactory.Instance);

    /// <summary>The same with the new generator taken from <paramref name="generators"/>, so tests can repeat it.</summary>
    public static void ShuffleWithNewRandom<T>(this IList<T> list, IRandomGeneratorFactory generators)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(generators);
        var random = generators.Create();
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
