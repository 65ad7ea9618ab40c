/*
 * Shows how many miners share one state and which mines they belong to. Fill stores the count and
 * titles and rewrites only what differs, and focus on the trigger picks one of two tooltips: a
 * plain one while no titles are stored, or one with the mine names. A click passes the distinct
 * mines on through Clicked. Initialize must run before Clicked is read or the counter reacts to
 * the pointer, and Dispose undoes it.
 */
using System.Globalization;
using System.Text;
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Common;

/// <summary>
/// A miner counter on a background coloured by the count, with a tooltip naming the mines concerned (three at most,
/// then "..."); a click reports those mines.
/// </summary>
public sealed class MinerStatusInfoUI : IDisposable
{
    /// <summary>
    /// Limits only the names in the tooltip; a click still reports every distinct mine.
    /// </summary>
    public const int NamedMines = 3;

    /// <summary>The counter's parts as the prefab built them.</summary>
    public sealed record Parts(Image Background, Label Text, SceneObject Tooltip1, SceneObject Tooltip2, Label TooltipName1, Label TooltipName2,
        UiFocusTrigger FocusTrigger, Button Button, Color WhenZero, Color WhenMoreThanZero, LocalizedString Name1Localized, LocalizedString Name2Localized,
        LocalizedString MineNameLocalized);

    private readonly Parts _p;
    private readonly MapObjectVisualNumbers _mapObjectVisualNumbers;
    private readonly LocalizationService _localization;
    /// <summary>
    /// The titles as last filled, duplicates included, kept to compare with the next fill.
    /// </summary>
    private readonly List<MineTitle> _mineTitles = new();
    /// <summary>
    /// The distinct titles in order of first appearance, rebuilt by WriteMineNames and read by
    /// OnClick.
    /// </summary>
    private readonly List<MineTitle> _uniqueMineTitles = new();
    private IDisposable? _click;
    private Subject<List<MineTitle>>? _clicked;
    /// <summary>
    /// A list's count is never negative, so −1 makes the first fill write the text and the
    /// background.
    /// </summary>
    private int _count = -1;

    public MinerStatusInfoUI(Parts parts, MapObjectVisualNumbers mapObjectVisualNumbers, LocalizationService localization)
    {
        _p = parts;
        _mapObjectVisualNumbers = mapObjectVisualNumbers;
        _localization = localization;
    }

    /// <summary>
    /// Throws before Initialize and after Dispose, as the subject exists only between the two.
    /// </summary>
    public Observable<List<MineTitle>> Clicked => _clicked ?? throw new InvalidOperationException("The miner counter is not initialised");

    public string CountText => _p.Text.Text;

    public string MinesText => _p.TooltipName2.Text;

    public Color BackgroundColor => _p.Background.Color;

    /// <summary>
    /// Adds its handlers without checking for earlier ones, so each call needs a Dispose before the
    /// next.
    /// </summary>
    public void Initialize()
    {
        _clicked = new Subject<List<MineTitle>>();
        _p.FocusTrigger.Focused += ShowTooltip;
        _p.FocusTrigger.Unfocused += HideTooltip;
        _click = _p.Button.OnClick.Subscribe(_ => OnClick());
    }

    /// <summary>
    /// Changes the number and background only; the stored titles, and with them the tooltip and the
    /// click, stay as they were.
    /// </summary>
    public void Fill(int count)
    {
        if (count != _count) UpdateCount(count);
    }

    /// <summary>
    /// The count includes repeated titles while the tooltip merges them: A, A, B shows 3 but names
    /// two mines.
    /// </summary>
    public void Fill(List<MineTitle> mineTitles)
    {
        if (mineTitles.Count != _count) UpdateCount(mineTitles.Count);
        if (SameTitles(mineTitles)) return;
        // The titles are copied, so the caller may reuse its list after the call.
        _mineTitles.Clear();
        _mineTitles.AddRange(mineTitles);
        WriteMineNames();
    }

    public void UpdateTexts()
    {
        _p.TooltipName1.Text = _p.Name1Localized.Get(_localization);
        if (_mineTitles.Count > 0) WriteMineNames();
    }

    public void HideTooltip()
    {
        _p.Tooltip1.SetActive(false);
        _p.Tooltip2.SetActive(false);
    }

    /// <summary>
    /// The choice between the tooltips is made when focus arrives, from the titles stored at that
    /// moment.
    /// </summary>
    private void ShowTooltip()
    {
        _p.Tooltip1.SetActive(_mineTitles.Count == 0);
        _p.Tooltip2.SetActive(_mineTitles.Count > 0);
    }

    private void UpdateCount(int count)
    {
        _count = count;
        _p.Text.Text = count.ToString(CultureInfo.InvariantCulture);
        _p.Background.Color = count != 0 ? _p.WhenMoreThanZero : _p.WhenZero;
    }

    /// <summary>
    /// Order matters here: the same mines in another order count as a change and are written again.
    /// </summary>
    private bool SameTitles(List<MineTitle> titles)
    {
        if (titles.Count != _mineTitles.Count) return false;
        for (var i = 0; i < titles.Count; i++)
            if (titles[i] != _mineTitles[i]) return false;
        return true;
    }

    private void WriteMineNames()
    {
        _uniqueMineTitles.Clear();
        foreach (var title in _mineTitles)
            if (!_uniqueMineTitles.Contains(title)) _uniqueMineTitles.Add(title);
        var names = new StringBuilder();
        for (var i = 0; i < _uniqueMineTitles.Count && i < NamedMines; i++)
        {
            if (i > 0) names.Append(", ");
            names.Append(_p.MineNameLocalized.Get(_localization, _mapObjectVisualNumbers.GetMineNumber(_uniqueMineTitles[i])));
        }

        // With the distinct mines numbered 1, 2, 3 and 4, the loop stops after the third name and
        // the dots stand for the fourth.
        if (_uniqueMineTitles.Count > NamedMines) names.Append("...");
        _p.TooltipName2.Text = _p.Name2Localized.Get(_localization, names.ToString());
    }

    private void OnClick()
    {
        // Subscribers get a copy, because the next fill clears and refills the field. With no
        // mines stored the click reports nothing.
        if (_uniqueMineTitles.Count > 0) _clicked?.OnNext(new List<MineTitle>(_uniqueMineTitles));
    }

    public void Dispose()
    {
        _clicked?.Dispose();
        _clicked = null;
        _p.FocusTrigger.Focused -= ShowTooltip;
        _p.FocusTrigger.Unfocused -= HideTooltip;
        _click?.Dispose();
        _click = null;
    }
}
