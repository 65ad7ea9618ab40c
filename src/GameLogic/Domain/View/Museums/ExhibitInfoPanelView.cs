/*
 * Drives an exhibit's info panel from two sides: UpdateInfo sets the progress state, and hover or
 * auto-open calls start description fades. Hover calls arrive from the forwarders that OnAttached
 * places on the two colliders. Showing and hiding only record a fade's start, end and duration;
 * FrameUpdate then moves the alpha and switches the panel off once a fade to 0 ends. The completed
 * flag gates opening, so UpdateInfo has to run before TryAutoOpenDescription can have an effect.
 */
using System.Globalization;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>
/// An exhibit's panel: its name, "opened/total" while incomplete or the assembled mark, the changed-since-last-visit
/// circle, and a description that fades in while the pointer is over a completed exhibit.
/// </summary>
public sealed class ExhibitInfoPanelView : Component, IFrameUpdate
{
    /// <summary>
    /// The nullable parts are optional: without a description panel the show and hide calls do
    /// nothing, and without a description text UpdateDescription returns early.
    /// </summary>
    public sealed record Parts(TextRenderer Name, BoxCollider2D? HoverCollider, BoxCollider2D? DescriptionHoverCollider, SceneObject PartsCount,
        TextRenderer PartsCountText, SceneObject Assembled, SceneObject RedCircle, SceneObject? DescriptionPanel, TextRenderer? DescriptionText);

    private readonly Parts _parts;
    private readonly LocalizationService _localization;
    private readonly (string Table, string Key) _nameLocalized;
    private readonly (string Table, string Key) _descriptionLocalized;
    private readonly float _descriptionAnimDuration;
    /// <summary>
    /// The areas now under the pointer; a set, so a repeated enter from one area still needs only
    /// one exit.
    /// </summary>
    private readonly HashSet<SceneObject> _hoveredObjects = new();
    private bool _isCompleted;
    private bool _isPinnedByAutoOpen;
    private DescriptionFadeTargets? _descriptionFadeTargets;
    private readonly DescriptionCardArea? _descriptionArea;
    private readonly DescriptionCardArea? _nameArea;
    private bool _fading;
    private float _fadeStart, _fadeEnd, _fadeElapsed, _fadeDuration;

    public ExhibitInfoPanelView(Parts parts, LocalizationService localization, (string Table, string Key) nameLocalized,
        (string Table, string Key) descriptionLocalized, float descriptionAnimDuration = 0.2f, DescriptionCardArea? descriptionArea = null,
        DescriptionCardArea? nameArea = null)
    {
        _descriptionArea = descriptionArea;
        _nameArea = nameArea;
        _parts = parts;
        _localization = localization;
        _nameLocalized = nameLocalized;
        _descriptionLocalized = descriptionLocalized;
        _descriptionAnimDuration = descriptionAnimDuration;
    }

    public bool IsCompleted => _isCompleted;

    public bool IsPinnedByAutoOpen => _isPinnedByAutoOpen;

    /// <summary>The description's current alpha (0 without a panel).</summary>
    public float DescriptionAlpha => _descriptionFadeTargets?.CurrentAlpha ?? 0f;

    public bool DescriptionIsShown => _parts.DescriptionPanel is { ActiveSelf: true };

    public string PartsCountText => _parts.PartsCountText.Text;

    public bool AssembledIsShown => _parts.Assembled.ActiveSelf;

    public bool PartsCountIsShown => _parts.PartsCount.ActiveSelf;

    public bool RedCircleIsShown => _parts.RedCircle.ActiveSelf;

    protected override void OnAttached()
    {
        foreach (var collider in new[] { _parts.HoverCollider, _parts.DescriptionHoverCollider })
        {
            if (collider is null) continue;
            // Reuses a forwarder already on the collider, since MuseumPointerHover.Add also looks
            // one up or adds it; whichever runs first, both end up with the same component.
            var forwarder = collider.SceneObject.GetComponent<UiPointerHoverForwarder>() ?? collider.SceneObject.AddComponent(new UiPointerHoverForwarder());
            forwarder.Initialize(this);
        }

        HideDescriptionAtOnce();
    }

    /// <summary>
    /// Picks one of three states: 0 opened hides the whole object, 3 of 5 shows "3/5", and 5 of 5
    /// shows the assembled mark.
    /// </summary>
    public void UpdateInfo(int openedCount, int totalCount, bool wasUpdatedFromLastVisit)
    {
        if (openedCount == 0)
        {
            SceneObject.SetActive(false);
            ResetDescription();
            return;
        }

        SceneObject.SetActive(true);
        // This branch returns without resetting the description, so refreshing a completed exhibit
        // leaves an open description and its hover state alone.
        if (openedCount >= totalCount)
        {
            _isCompleted = true;
            _parts.PartsCount.SetActive(false);
            _parts.Assembled.SetActive(true);
            return;
        }

        _isCompleted = false;
        _parts.PartsCount.SetActive(true);
        _parts.Assembled.SetActive(false);
        _parts.PartsCountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", openedCount, totalCount);
        _parts.RedCircle.SetActive(wasUpdatedFromLastVisit);
        ResetDescription();
    }

    /// <summary>
    /// With a name area set, the fit replaces both text and font size; without one, the font size
    /// stays as it was.
    /// </summary>
    public void UpdateName()
    {
        var name = _localization.GetString(_nameLocalized.Table, _nameLocalized.Key);
        if (_nameArea is { } area) (_parts.Name.Text, _parts.Name.FontSize) = DescriptionCardText.Fit(name, area.Inner, area.LargestSize, area.SmallestSize);
        else _parts.Name.Text = name;
    }

    public void UpdateDescription()
    {
        if (_parts.DescriptionText is not { } text) return;
        var description = _localization.GetString(_descriptionLocalized.Table, _descriptionLocalized.Key);
        if (_descriptionArea is { } area) (text.Text, text.FontSize) = DescriptionCardText.Fit(description, area.Inner, area.LargestSize, area.SmallestSize);
        else text.Text = description;
    }

    public void TryAutoOpenDescription()
    {
        if (!_isCompleted) return;
        _isPinnedByAutoOpen = true;
        ShowDescriptionAnimated();
    }

    public void OnHoverEnter(SceneObject? sender)
    {
        if (!_isCompleted) return;
        if (sender != null) _hoveredObjects.Add(sender);
        ShowDescriptionAnimated();
    }

    /// <summary>
    /// Hides only when no area is hovered any more, so leaving one of two overlapping areas keeps
    /// the description open. The last exit also drops the auto-open pin, which means a pinned
    /// description closes after the pointer has visited and left.
    /// </summary>
    public void OnHoverExit(SceneObject? sender)
    {
        if (sender != null) _hoveredObjects.Remove(sender);
        if (_hoveredObjects.Count > 0) return;
        _isPinnedByAutoOpen = false;
        HideDescriptionAnimated();
    }

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        if (!_fading || _descriptionFadeTargets is not { } targets) return;
        // Alpha is set before the time is added, so a fade's first frame still shows its start
        // value.
        if (_fadeElapsed < _fadeDuration)
        {
            var t = _fadeElapsed / _fadeDuration;
            // Smoothstep easing: with a duration of 0.2 and 0.05 elapsed, t is 0.25 and s is about
            // 0.16, a slow start that is mirrored at the end.
            var s = Math.Clamp(t * t * (3f - 2f * t), 0f, 1f);
            targets.SetAlpha(_fadeStart + s * (_fadeEnd - _fadeStart));
            // Unscaled time keeps the fade independent of the game's time scale.
            _fadeElapsed += time.UnscaledDeltaTime;
            return;
        }

        // Sets the exact end value, as the last eased step usually falls short of it.
        targets.SetAlpha(_fadeEnd);
        // The panel goes inactive only now, after the fade-out has been seen; the exact comparison
        // works because the end is assigned as a literal 0 or 1.
        if (_fadeEnd == 0f) _parts.DescriptionPanel?.SetActive(false);
        _fading = false;
    }

    private void ResetDescription()
    {
        _hoveredObjects.Clear();
        _isPinnedByAutoOpen = false;
        HideDescriptionAtOnce();
    }

    private void HideDescriptionAtOnce()
    {
        if (_parts.DescriptionPanel is not { } panel) return;
        // Stops a running fade first, otherwise the next frame would overwrite the alpha of 0 set
        // below.
        _fading = false;
        panel.SetActive(false);
        Targets(panel).SetAlpha(0f);
    }

    private void ShowDescriptionAnimated()
    {
        if (_parts.DescriptionPanel is not { } panel) return;
        panel.SetActive(true);
        StartFade(Targets(panel), 1f);
    }

    private void HideDescriptionAnimated()
    {
        if (_parts.DescriptionPanel is not { } panel) return;
        StartFade(Targets(panel), 0f);
    }

    /// <summary>
    /// Created once and kept: a second capture during or after a fade would record colours already
    /// faded.
    /// </summary>
    private DescriptionFadeTargets Targets(SceneObject panel) => _descriptionFadeTargets ??= new DescriptionFadeTargets(panel);

    // A new fade replaces a running one and starts from the alpha reached.
    private void StartFade(DescriptionFadeTargets targets, float end)
    {
        // The floor of 0.01 keeps the division in FrameUpdate from dividing by zero when the
        // configured duration is 0.
        _fadeDuration = MathF.Max(_descriptionAnimDuration, 0.01f);
        _fadeStart = targets.CurrentAlpha;
        _fadeEnd = end;
        _fadeElapsed = 0f;
        _fading = true;
    }
}
