/*
 * Drives one material card: it shows a material as carried or as a possible change and turns a
 * press into a request with that material. Initialize renews the request subject and the click
 * listener, so listeners subscribe after it. SetMaterialType then fills the card and makes it
 * visible, and a later press sends whichever material was set last.
 */
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Carriages;

/// <summary>One material a carriage of the route may carry: the carried one shows its load, the others offer a change.</summary>
public sealed class CarriageMaterialChoiceUI
{
    private IDisposable? _click;

    public required SceneObject Root { get; init; }
    public required Image Background { get; init; }
    public required MaterialSlotUI MaterialSlotUI { get; init; }
    public required Button Button { get; init; }
    public required Label ChangeText { get; init; }
    public Color DefaultColor { get; init; } = Color.White;
    public Color NotInteractableColor { get; init; } = Color.White;
    public UiSprite? SelectedBackground { get; init; }
    public UiSprite? NotSelectedBackground { get; init; }

    /// <summary>
    /// Replaced by each Initialize, so a subscription made before that call does not receive later
    /// presses.
    /// </summary>
    public Subject<MaterialType> SelectMaterialRequested { get; private set; } = new();

    /// <summary>None until the first material is set.</summary>
    public MaterialType? MaterialType { get; private set; }

    public bool IsShown => Root.ActiveSelf;

    public void Initialize()
    {
        SelectMaterialRequested = new Subject<MaterialType>();
        _click?.Dispose();
        _click = Button.OnClick.Subscribe(this, static (_, self) =>
        {
            // The material is read at the moment of the press, so refilling the card needs no new
            // subscription. A card that was not filled yet sends nothing.
            if (self.MaterialType != null) self.SelectMaterialRequested.OnNext(self.MaterialType);
        });
    }

    /// <summary>Used and capacity are shown for the selected choice only.</summary>
    public void SetMaterialType(MaterialType materialType, bool selected, bool interactable, int usedCapacity, int capacity)
    {
        MaterialType = materialType;
        MaterialSlotUI.FillForMaterial(materialType, -1);
        // No icon drawn for it: the name alone, rather than a blank square.
        MaterialSlotUI.Icon.Enabled = MaterialSlotUI.Icon.Sprite != null;
        if (selected) MaterialSlotUI.SetAmounts(usedCapacity, capacity, false);
        else MaterialSlotUI.ShowChangeText();
        ShowSelectionStatus(selected, interactable);
        Root.SetActive(true);
    }

    public void ShowSelectionStatus(bool selected, bool interactable)
    {
        // The carried material cannot be picked again, even when it is passed as interactable.
        Button.Interactable = interactable && !selected;
        var sprite = selected ? SelectedBackground : NotSelectedBackground;
        // Without a picture for this state the card keeps the one it has.
        if (sprite != null) Background.Sprite = sprite;
        ChangeText.Color = interactable ? DefaultColor : NotInteractableColor;
    }

    public void Hide() => Root.SetActive(false);

    /// <summary>
    /// Stops the click before the subject is disposed, so that no press reaches a disposed subject.
    /// </summary>
    public void Dispose()
    {
        MaterialType = LibEnvironmentDataTypes.Goods.MaterialType.Empty;
        Root.SetActive(false);
        _click?.Dispose();
        _click = null;
        SelectMaterialRequested.Dispose();
    }
}
