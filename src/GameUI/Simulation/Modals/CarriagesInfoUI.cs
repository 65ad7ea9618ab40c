using System.Globalization;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>The HUD's working-of-bought carriages counter; both numbers start at 0, so "0/0" keeps the scene's text.</summary>
public sealed class CarriagesInfoUI
{
    private readonly Label _text;
    private int _currentCount;
    private int _maxCount;

    public CarriagesInfoUI(Label text) => _text = text;

    public void UpdateCount(int currentCount, int maxCount)
    {
        if (currentCount == _currentCount && maxCount == _maxCount) return;
        _text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentCount, maxCount);
        _currentCount = currentCount;
        _maxCount = maxCount;
    }
}
