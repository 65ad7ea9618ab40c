using System.Globalization;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// "{0}/{1}" amount texts, each pair formatted once and then handed out again: the map's panels and labels rewrite
/// their amounts many times a second at high game speed, and a fresh string each time would feed the collector
/// every frame. Pairs of a stock within its maximum (up to <see cref="LargestKeptMax"/>) are kept in one row per
/// maximum, at most <see cref="Capacity"/> texts in all; any other pair is kept in a small side table, and past
/// both the texts are formatted without being kept.
/// </summary>
public static class AmountTexts
{
    public const int Capacity = 32768;
    public const int LargestKeptMax = 4096;
    public const int OtherPairsCapacity = 1024;

    private static readonly string?[]?[] Rows = new string?[LargestKeptMax + 1][];
    // Sized for all it keeps: growing it would copy it whole in the middle of a frame.
    private static readonly Dictionary<(int, int), string> OtherPairs = new(OtherPairsCapacity);
    // Rows are written without a lock: a row lost to a race is only formatted again.
    private static int _kept;

    public static string Of(int current, int max)
    {
        if (current < 0 || current > max || max > LargestKeptMax) return OfOther(current, max);
        var row = Rows[max];
        if (row?[current] is { } text) return text;
        text = Format(current, max);
        if (_kept >= Capacity) return text;
        row ??= Rows[max] = new string?[max + 1];
        row[current] = text;
        _kept++;
        return text;
    }

    /// <summary>
    /// Formats every pair of a stock within a maximum up to <paramref name="largestMax"/> now (as far as the
    /// capacity goes), so none is first made while the map is being drawn.
    /// </summary>
    public static void Warm(int largestMax)
    {
        for (var max = 0; max <= Math.Min(largestMax, LargestKeptMax); max++)
            for (var current = 0; current <= max; current++)
                Of(current, max);
    }

    // Locked, unlike the rows: games in tests run side by side, and a dictionary written by two at once breaks.
    private static string OfOther(int current, int max)
    {
        lock (OtherPairs)
        {
            if (OtherPairs.TryGetValue((current, max), out var text)) return text;
            text = Format(current, max);
            if (OtherPairs.Count < OtherPairsCapacity) OtherPairs.Add((current, max), text);
            return text;
        }
    }

    private static string Format(int current, int max) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);
}
