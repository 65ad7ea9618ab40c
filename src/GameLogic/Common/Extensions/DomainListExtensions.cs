/*
 * Reorders a list in place, giving each position a random item from those not yet placed.
 */
namespace Vellmark.Tz.GameLogic.Common.Extensions;

/// <summary>Shuffles with one generator shared by the whole program.</summary>
public static class DomainListExtensions
{
    private static readonly Random SharedRandom = new();

    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = list.Count - 1; i >= 1; i--)
        {
            // Next excludes its bound, so i + 1 lets an item stay where it is.
            var j = SharedRandom.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
