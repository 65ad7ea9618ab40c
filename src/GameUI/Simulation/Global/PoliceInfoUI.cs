/*
 * Shows a police count as text and switches its visibility through the canvas group's alpha,
 * leaving the object active. Initialize forgets the last count and passes on to UpdateInfo, which
 * rewrites the text only when the count changes.
 */
using System.Globalization;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Global;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>The police counter: seen only where bandit camps exist and officers are shown or on duty.</summary>
public sealed class PoliceInfoUI : IPoliceInfoUI
{
    private readonly CanvasGroup _group;
    private readonly Label _text;
    /// <summary>
    /// Starts at a value no real count has, so even a first count of 0 gets written.
    /// </summary>
    private int _shown = int.MinValue;

    public PoliceInfoUI(CanvasGroup group, Label text)
    {
        _group = group;
        _text = text;
    }

    public bool IsVisible => _group.Alpha > 0f;

    /// <summary>The counter's centre on the canvas, from the top-left.</summary>
    public System.Numerics.Vector2 Position => _group.SceneObject.Transform is Engine.UI.RectTransform rect ? rect.WorldRect.Center : default;

    public void Initialize(int count, bool policeCountIsVisible, bool hasBanditCamps, bool shouldHide)
    {
        _shown = int.MinValue;
        UpdateInfo(count, policeCountIsVisible, hasBanditCamps, shouldHide);
    }

    public void UpdateInfo(int count, bool policeCountIsVisible, bool hasBanditCamps, bool shouldHide)
    {
        // Set before the early return, since visibility can change while the count stays the same.
        // With camps and no hiding, a count of 0 needs policeCountIsVisible, while 1 shows
        // regardless.
        _group.Alpha = !shouldHide && hasBanditCamps && (policeCountIsVisible || count > 0) ? 1f : 0f;
        if (count == _shown) return;
        _shown = count;
        _text.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
