/*
 * Keeps two descriptions for each mine in lists parallel to the titles. The constructor compares
 * the three lengths, and both lookups go through IndexOf, so the normal and the New Game+ text of
 * a mine come from the same index.
 */
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>Each mine's description, with its own for New Game+; a mine not listed raises.</summary>
public sealed class MineLocalizedDescriptions
{
    public MineLocalizedDescriptions(IReadOnlyList<MineTitle> titles, IReadOnlyList<LocalizedString> descriptions, IReadOnlyList<LocalizedString> descriptionsNewGamePlus)
    {
        if (descriptions.Count != titles.Count || descriptionsNewGamePlus.Count != titles.Count)
            throw new ArgumentException($"{titles.Count} mines, {descriptions.Count} and {descriptionsNewGamePlus.Count} descriptions", nameof(descriptions));
        Titles = titles;
        Descriptions = descriptions;
        DescriptionsNewGamePlus = descriptionsNewGamePlus;
    }

    public IReadOnlyList<MineTitle> Titles { get; }

    public IReadOnlyList<LocalizedString> Descriptions { get; }

    public IReadOnlyList<LocalizedString> DescriptionsNewGamePlus { get; }

    public LocalizedString this[MineTitle title] => Descriptions[IndexOf(title)];

    public LocalizedString GetForNewGamePlus(MineTitle title) => DescriptionsNewGamePlus[IndexOf(title)];

    /// <summary>
    /// Searches from the start, so the first of two equal titles wins. It raises instead of
    /// returning -1, which lets both callers index their list with no check of their own.
    /// </summary>
    private int IndexOf(MineTitle title)
    {
        for (var i = 0; i < Titles.Count; i++)
            if (Titles[i] == title) return i;
        throw new ArgumentOutOfRangeException(nameof(title), $"No description for \"{title}\"");
    }
}
