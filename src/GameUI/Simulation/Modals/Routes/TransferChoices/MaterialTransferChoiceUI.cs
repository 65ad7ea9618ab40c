/*
 * Shows one material as a tile with icon, name, background and scale, and reports presses on it
 * with the material as payload. Initialize creates the Clicked subject and hooks the button, so
 * subscribers attach after it. Show sets the material, then ShowAsSelected or ShowAsNotSelected
 * sets the status, which decides whether the button takes presses, how the background looks and
 * which scale applies. Pointer events only change the hover flag, which UpdateBackground combines
 * with the status to draw the border.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Routes.TransferChoices;

/// <summary>One material a route can carry: pressed to choose it; the chosen tile grows and stops taking presses.</summary>
public sealed class MaterialTransferChoiceUI : Component, IPointerHandler
{
    public enum PanelStatus
    {
        Selected = 0,
        NotSelected = 1,
        Locked = 2,
    }

    private IDisposable? _click;
    /// <summary>
    /// Held so that Show, Hide and Dispose can stop an animation still running.
    /// </summary>
    private Tween? _scale;
    private bool _isHovered;

    public MaterialType? MaterialType { get; private set; }

    public Subject<MaterialType> Clicked { get; private set; } = new();

    /// <summary>Never set by the modals of this game; kept so a locked look can be drawn.</summary>
    public bool Locked { get; set; }

    public required Image Background { get; init; }
    public required Image BackgroundBorder { get; init; }
    public required Image MaterialIcon { get; init; }
    public Label? MaterialName { get; init; }
    public required Button Button { get; init; }
    public UiSprite? BackgroundNotSelected { get; init; }
    public UiSprite? BackgroundSelected { get; init; }
    public UiSprite? BackgroundLocked { get; init; }
    public float ScaleNotSelected { get; init; } = 1f;
    public float ScaleSelected { get; init; } = 1.1f;
    public float TimeToScale { get; init; } = 0.15f;
    public bool DisableSelection { get; init; }
    public required Func<MaterialType, UiSprite?> MaterialSprites { get; init; }
    public required MaterialLocalizedNames MaterialLocalizedNames { get; init; }
    public required LocalizationService Localization { get; init; }
    public required TweenRunner Tweens { get; init; }

    public PanelStatus Status { get; private set; } = PanelStatus.NotSelected;

    public bool IsHovered => _isHovered;

    PointerEvents IPointerHandler.HandledEvents => PointerEvents.Enter | PointerEvents.Exit;

    public void Initialize()
    {
        Clicked = new Subject<MaterialType>();
        // Without dropping the earlier subscription, each further Initialize would make one press
        // emit once more.
        _click?.Dispose();
        _click = Button.OnClick.Subscribe(this, static (_, self) =>
        {
            if (self.MaterialType != null) self.Clicked.OnNext(self.MaterialType);
        });
    }

    public void Show(MaterialType materialType)
    {
        // Icon and name are looked up only when the material changes, so repeated calls with the
        // same one are cheap. A language change therefore needs UpdateText.
        if (materialType != MaterialType)
        {
            MaterialType = materialType;
            var sprite = MaterialSprites(materialType);
            if (sprite != null) MaterialIcon.Sprite = sprite;
            // No icon drawn for it: the name alone, rather than a blank square.
            MaterialIcon.Enabled = MaterialIcon.Sprite != null;
            UpdateText();
        }

        // Call Show before the ShowAs methods: run afterwards, this would stop the scale animation
        // they have just started, leaving the tile between two sizes.
        _scale?.Kill();
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// The flag decides whether the scale is animated (true) or set at once (false). Hover is
    /// cleared in both cases because pointer exit is ignored while the button is not interactable,
    /// so an old hover could otherwise reappear as a border after deselection.
    /// </summary>
    public void ShowAsSelected(bool forUpdateInfo)
    {
        _isHovered = false;
        Status = PanelStatus.Selected;
        Button.Interactable = false;
        UpdateBackground();
        ScaleTo(ScaleSelected, forUpdateInfo);
    }

    public void ShowAsNotSelected(bool forUpdateInfo)
    {
        // A refresh keeps the hover, so the border does not vanish under a resting pointer; a
        // fresh display starts without it.
        if (!forUpdateInfo) _isHovered = false;
        Status = PanelStatus.NotSelected;
        Button.Interactable = true;
        UpdateBackground();
        ScaleTo(ScaleNotSelected, forUpdateInfo);
    }

    /// <summary>
    /// Material and status are kept, so showing the same material again skips the icon and name
    /// lookup.
    /// </summary>
    public void Hide()
    {
        _scale?.Kill();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Does nothing for a tile without a name label or before a material has been set.
    /// </summary>
    public void UpdateText()
    {
        if (MaterialName != null && MaterialType != null) MaterialName.Text = MaterialLocalizedNames[MaterialType].Get(Localization);
    }

    public void UpdateBackground()
    {
        var sprite = Status switch
        {
            PanelStatus.Selected => BackgroundSelected,
            PanelStatus.Locked => BackgroundLocked,
            _ => BackgroundNotSelected,
        };
        // A missing sprite for the status leaves the current background in place.
        if (sprite != null) Background.Sprite = sprite;
        // A selected tile has its border regardless of hover, an unselected one only while
        // hovered, and a locked one never.
        BackgroundBorder.Enabled = Status == PanelStatus.Selected || (Status == PanelStatus.NotSelected && _isHovered);
    }

    /// <summary>
    /// The button subscription ends before the subject is disposed, so no later press is sent into
    /// it.
    /// </summary>
    public void Dispose()
    {
        _scale?.Kill();
        _click?.Dispose();
        _click = null;
        Clicked.Dispose();
    }

    void IPointerHandler.OnPointerEnter(PointerEventData e)
    {
        // The background is redrawn even when the hover is refused, which then leaves its look as
        // the status dictates.
        if (Status != PanelStatus.Selected && !DisableSelection && Button.Interactable) _isHovered = true;
        UpdateBackground();
    }

    void IPointerHandler.OnPointerExit(PointerEventData e)
    {
        if (!DisableSelection && Button.Interactable) _isHovered = false;
        UpdateBackground();
    }

    private void ScaleTo(float scale, bool animated)
    {
        // Only x and y grow: the default selected scale gives 1.1, 1.1, 1.
        var target = new Vector3(scale, scale, 1f);
        if (!animated)
        {
            Transform.LocalScale = target;
            return;
        }

        // Restarted from the current scale on every tick the owner refreshes; it plays while the game is paused.
        _scale = Tweens.Scale(Transform, target, TimeToScale).SetUpdate(true);
    }
}
