/*
 * Shows two counts as one text such as "3/5" on a label and remembers the last pair, so repeated
 * updates cost no formatting; a subclass reaches the same label through Label and SetColor.
 */
using System.Globalization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Global;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>A "{0}/{1}" counter plate of the top bar (miners, carriages); it writes only when a number changed.</summary>
public class HudCounterUI : IHudCounterUI
{
    private readonly Label _text;
    /// <summary>
    /// No count has been written yet, so a first 0/0 still differs and is shown.
    /// </summary>
    private int _current = int.MinValue;
    private int _max = int.MinValue;

    public HudCounterUI(Label text) => _text = text;

    public string Text => _text.Text;

    public void UpdateCount(int currentCount, int maxCount)
    {
        if (currentCount == _current && maxCount == _max) return;
        _current = currentCount;
        _max = maxCount;
        _text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentCount, maxCount);
    }

    protected Label Label => _text;

    protected void SetColor(Color color) => _text.Color = color;
}
