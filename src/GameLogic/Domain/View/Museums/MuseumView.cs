/*
 * Spreads the museum's state over its exhibits and keeps their texts in the selected language.
 * Show activates the hall and then applies the state through SetVisibleFossils, which can also be
 * called alone to refresh an open hall. Initialize fills the texts and subscribes to locale
 * changes until Dispose hides the hall and ends the subscription.
 */
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>
/// The museum hall: an exhibit per animal showing the parts found so far, the newest one highlighted with its
/// description opened, the hall's lamps and its post-processing volume.
/// </summary>
public sealed class MuseumView : Component, IMuseumView
{
    /// <summary>
    /// Shared by all exhibits without parts, so it must stay empty; the exhibits only read it.
    /// </summary>
    private static readonly List<FossilType> NoParts = new();

    private readonly IReadOnlyDictionary<FossilType, ExhibitView> _exhibitViews;
    private readonly IReadOnlyList<Component> _spriteMasks;
    private readonly LocalizationService _localization;
    private IDisposable? _language;

    /// <param name="spriteMasks">The hall's masks, switched off while the game is paused.</param>
    public MuseumView(IReadOnlyDictionary<FossilType, ExhibitView> exhibitViews, IReadOnlyList<Component> spriteMasks,
        MuseumLampAnimatorBindings lampAnimatorBindingsProvider, ViewVolumeBinding viewVolumeBinding, LocalizationService localization)
    {
        _exhibitViews = exhibitViews;
        _spriteMasks = spriteMasks;
        LampAnimatorBindingsProvider = lampAnimatorBindingsProvider;
        ViewVolumeBinding = viewVolumeBinding;
        _localization = localization;
    }

    public MuseumLampAnimatorBindings LampAnimatorBindingsProvider { get; }

    public ViewVolumeBinding ViewVolumeBinding { get; }

    public IReadOnlyDictionary<FossilType, ExhibitView> Exhibits => _exhibitViews;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Initialize()
    {
        UpdateTexts();
        // Subscribes only when no subscription is held, so a repeated Initialize doesn't update
        // texts twice per change; Dispose clears the field, which lets a later Initialize
        // subscribe again.
        _language ??= _localization.SelectedLocaleChanged.Subscribe(_ => UpdateTexts());
    }

    public void Dispose()
    {
        Hide();
        _language?.Dispose();
        _language = null;
    }

    public void Show(IReadOnlyDictionary<FossilType, List<FossilType>> exhibits, FossilType newShown, IReadOnlyList<FossilType> changedFromLastVisit)
    {
        SceneObject.SetActive(true);
        SetVisibleFossils(exhibits, newShown, changedFromLastVisit);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void ToggleSpriteMasks(bool enabled)
    {
        foreach (var mask in _spriteMasks) mask.Enabled = enabled;
    }

    public void SetVisibleFossils(IReadOnlyDictionary<FossilType, List<FossilType>> exhibits, FossilType newShown,
        IReadOnlyList<FossilType> changedFromLastVisit)
    {
        // Clears the old highlight everywhere and empties exhibits missing from the new state,
        // which the next loop would not reach.
        foreach (var (root, exhibit) in _exhibitViews)
        {
            exhibit.ToggleHighlight(false);
            if (!exhibits.ContainsKey(root)) exhibit.SetVisibleFossils(NoParts, false);
        }

        // Every root in the state needs a view here, because the lookup has no fallback.
        foreach (var (root, parts) in exhibits) _exhibitViews[root].SetVisibleFossils(parts, ExhibitView.Contains(changedFromLastVisit, root));

        // Runs last because auto-open needs the completed flag that the loop above has just
        // updated; an incomplete newest exhibit is highlighted but its description stays closed.
        if (newShown == FossilType.None) return;
        var shown = _exhibitViews[newShown];
        shown.ToggleHighlight(true);
        shown.TryAutoOpenDescription();
    }

    public void UpdateTexts()
    {
        foreach (var exhibit in _exhibitViews.Values) exhibit.UpdateTexts();
    }
}
