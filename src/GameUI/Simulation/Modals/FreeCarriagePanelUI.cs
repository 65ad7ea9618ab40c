using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>The free carriage a built or upgraded city gives: its picture and a header per level.</summary>
public sealed class FreeCarriagePanelUI
{
    private int _carriageLevel;

    public required Label Header { get; init; }
    public required SceneObject Panel { get; init; }

    /// <summary>One picture per carriage level, first level first.</summary>
    public required IReadOnlyList<SceneObject> CarriageLevels { get; init; }

    /// <summary>The header per carriage level, parallel to <see cref="CarriageLevels"/>.</summary>
    public required IReadOnlyList<LocalizedString> FreeCarriageLevels { get; init; }

    public required LocalizationService Localization { get; init; }

    /// <summary>Re-measures the panel at once, so its size is right in the frame it is shown.</summary>
    public Action? RebuildLayout { get; init; }

    public void Show(int carriageLevel)
    {
        _carriageLevel = carriageLevel;
        for (var i = 0; i < CarriageLevels.Count; i++) CarriageLevels[i].SetActive(i == carriageLevel);
        UpdateHeaderText();
        Panel.SetActive(true);
        RebuildLayout?.Invoke();
    }

    public void UpdateHeaderText() =>
        Header.Text = _carriageLevel >= 0 && _carriageLevel < FreeCarriageLevels.Count ? FreeCarriageLevels[_carriageLevel].Get(Localization) : "";

    public void Hide() => Panel.SetActive(false);
}
