/*
 * Keeps one goal row in step with a counter: callers push in numbers and a material, and the row
 * redraws its bar, text and colour from the values it has stored. Numbers and name arrive through
 * separate calls, and both end in UpdateInfo, which combines the latest of each. Fill, Hide and
 * UpdateProgressName return whether something changed, so the owning card can tell when to measure
 * itself again.
 */
using System.Globalization;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Objectives;

/// <summary>One goal row of an objective card: a progress bar and "material: current/total", coloured when full.</summary>
public sealed class ObjectiveGoalUI
{
    private readonly SceneObject _row;
    private readonly Image _fill;
    private readonly Label _progressText;
    private readonly SceneObject _progressBar;
    private readonly Color _colorDefault;
    private readonly Color _colorCompleted;
    private readonly MaterialLocalizedNames? _materialLocalizedNames;
    private readonly LocalizationService _localization;
    private MaterialType? _progressMaterialType;
    private string _progressName = "";
    private bool _shown;
    /// <summary>
    /// Starting at -1 makes a first Fill of 0/0 count as a change.
    /// </summary>
    private int _current = -1;
    private int _total = -1;

    public ObjectiveGoalUI(SceneObject row, Image fill, Label progressText, SceneObject progressBar, Color colorDefault, Color colorCompleted,
        MaterialLocalizedNames? materialLocalizedNames, LocalizationService localization)
    {
        _row = row;
        _fill = fill;
        _progressText = progressText;
        _progressBar = progressBar;
        _colorDefault = colorDefault;
        _colorCompleted = colorCompleted;
        _materialLocalizedNames = materialLocalizedNames;
        _localization = localization;
    }

    public bool IsShown => _shown;

    public Label ProgressText => _progressText;

    public float FillAmount => _fill.FillAmount;

    public void Show()
    {
        _row.SetActive(true);
        _progressBar.SetActive(true);
        _shown = true;
    }

    /// <summary>Answers whether the row was shown.</summary>
    public bool Hide()
    {
        // Read before the flag is cleared. The stored numbers stay, so a later Fill with the same
        // ones only shows the row again.
        var was = _shown;
        _row.SetActive(false);
        _progressBar.SetActive(false);
        _shown = false;
        return was;
    }

    /// <summary>Answers whether the row changed (new values, or shown now).</summary>
    public bool Fill(int current, int total)
    {
        var changed = current != _current || total != _total;
        if (changed)
        {
            _current = current;
            _total = total;
            UpdateInfo();
        }

        // A hidden row counts as changed even with equal numbers, because showing it makes the
        // card taller.
        if (!_shown)
        {
            Show();
            return true;
        }

        return changed;
    }

    /// <summary>
    /// Repeats the stored total as the current value, so a row at 7/10 becomes 10/10 and takes the
    /// completed colour.
    /// </summary>
    public void ShowAsComplete() => Fill(_total, _total);

    /// <summary>Answers whether the counted material changed.</summary>
    public bool UpdateProgressName(MaterialType progressMaterialType)
    {
        if (progressMaterialType == _progressMaterialType) return false;
        _progressMaterialType = progressMaterialType;
        UpdateTexts();
        return true;
    }

    public void UpdateTexts()
    {
        // Our rich text draws no named material sprites, so the row names the material in words only.
        if (_progressMaterialType is { } material && _materialLocalizedNames != null) _progressName = _materialLocalizedNames[material].Get(_localization);
        UpdateInfo();
    }

    private void UpdateInfo()
    {
        // Without the cast 7/10 would be integer division and give 0. A total of 0 gives an empty
        // bar rather than NaN.
        var fill = _total == 0 ? 0f : _current / (float)_total;
        _fill.FillAmount = fill;
        // While no name has been looked up the text is left alone, but bar and colour still follow
        // the numbers.
        if (_progressName.Length > 0)
        {
            _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}/{2}", _progressName, _current, _total);
        }

        _progressText.Color = Approximately(fill, 1f) ? _colorCompleted : _colorDefault;
    }

    /// <summary>
    /// Relative comparison: near 1 the allowed gap is about 0.000001, so 9/10 keeps the default
    /// colour and 10/10 matches.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
