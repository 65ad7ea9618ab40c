/*
 * Holds label and string pairs gathered through chained Add calls, and Fill writes them all again,
 * so owners call it at set-up and on each locale change.
 */
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>A widget's static labels and their localised strings, filled pairwise by index.</summary>
public sealed class StaticTexts
{
    private readonly List<(Label Label, LocalizedString Text)> _pairs = new();

    public StaticTexts Add(Label label, LocalizedString text)
    {
        _pairs.Add((label, text));
        return this;
    }

    public int Count => _pairs.Count;

    /// <summary>
    /// Every string receives the same arguments. Pairs are written in the order added, so for a
    /// label added twice the later text stays.
    /// </summary>
    public void Fill(LocalizationService localization, params object?[] arguments)
    {
        foreach (var (label, text) in _pairs) label.Text = text.Get(localization, arguments);
    }
}
