namespace Vellmark.Tz.GameLogic.Common.Extensions;

/// <summary>Shuffles with a fresh clock-seeded generator on every call.</summary>
public static class ListExtensions
{
    public static void ShuffleWithNewRandom<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = new Random();
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
