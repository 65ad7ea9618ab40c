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

/// <summary>
/// The miners counter: working miners of all mines against all miners, in the warning colour while any visibly rests.
/// Its detailed list is not built yet, so no resting miners are ever clicked.
/// </summary>
public sealed class MinersCounterUI(Label text) : HudCounterUI(text), IMinersInfoUI
{
    private bool? _hasIdle;

    public R3.Observable<List<LibEnvironmentDataTypes.Titles.MineTitle>> RestingMinersClicked { get; } = R3.Observable.Never<List<LibEnvironmentDataTypes.Titles.MineTitle>>();

    public bool HasIdle => _hasIdle == true;

    public void UpdateCount(int workingCount, int visualCount, bool hasIdle)
    {
        UpdateCount(workingCount, visualCount);
        if (hasIdle == _hasIdle) return;
        _hasIdle = hasIdle;
        SetColor(hasIdle ? UiTheme.Warning : UiTheme.Text);
    }
}
