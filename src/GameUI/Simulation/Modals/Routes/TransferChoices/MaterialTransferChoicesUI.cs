/*
 * Keeps a fixed row of material tiles in step with one selected material. Show fills the tiles
 * from the offered list and hides the rest, while a click reaches OnClicked, which re-marks the
 * visible tiles. Both paths go through SetSelectedMaterialType, which also repaints the separate
 * material icons. Clicks are heard only between Initialize and Dispose.
 */
using R3;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Routes.TransferChoices;

/// <summary>The row of materials a new route can carry; the player's choice is kept while the route still offers it.</summary>
public sealed class MaterialTransferChoicesUI
{
    private readonly IReadOnlyList<MaterialTransferChoiceUI> _choicesUI;
    private readonly IReadOnlyList<Image> _materialIcons;
    private readonly Func<MaterialType, UiSprite?> _materialSprites;
    private readonly CompositeDisposable _clicks = new();

    public MaterialTransferChoicesUI(IReadOnlyList<MaterialTransferChoiceUI> choicesUI, IReadOnlyList<Image> materialIcons, Func<MaterialType, UiSprite?> materialSprites)
    {
        _choicesUI = choicesUI;
        _materialIcons = materialIcons;
        _materialSprites = materialSprites;
    }

    public MaterialType SelectedMaterialType { get; private set; } = MaterialType.Empty;

    public IReadOnlyList<MaterialTransferChoiceUI> Choices => _choicesUI;

    public void Initialize()
    {
        // Clear drops earlier subscriptions but leaves the container usable, so a repeated
        // Initialize does not make one click count twice.
        _clicks.Clear();
        foreach (var choice in _choicesUI)
        {
            choice.Initialize();
            choice.Clicked.Subscribe(this, static (material, self) => self.OnClicked(material)).AddTo(_clicks);
        }
    }

    public void Show(List<MaterialType> materialTypes, MaterialType preferredMaterial, bool forUpdateInfo)
    {
        if (materialTypes.Count > _choicesUI.Count)
            throw new ArgumentException($"The row has {_choicesUI.Count} tiles, got {materialTypes.Count} materials", nameof(materialTypes));
        // On an update with B selected, the list [A, B] keeps B even if A is preferred; the list
        // [A, C] falls back to the preferred material.
        var keep = forUpdateInfo && materialTypes.Contains(SelectedMaterialType);
        var selected = keep ? SelectedMaterialType : preferredMaterial;
        for (var i = 0; i < _choicesUI.Count; i++)
        {
            var tile = _choicesUI[i];
            if (i >= materialTypes.Count)
            {
                tile.Hide();
                continue;
            }

            tile.Show(materialTypes[i]);
            // The selection moves only when an offered material matches, so a preferred material
            // outside the list marks no tile.
            if (materialTypes[i] == selected)
            {
                tile.ShowAsSelected(forUpdateInfo);
                SetSelectedMaterialType(materialTypes[i]);
            }
            else
            {
                tile.ShowAsNotSelected(forUpdateInfo);
            }
        }
    }

    public void SetSelectedMaterialType(MaterialType materialType)
    {
        if (materialType == SelectedMaterialType) return;
        SelectedMaterialType = materialType;
        // The selection is already stored here; a material without a sprite leaves the icons on
        // their previous picture.
        var sprite = _materialSprites(materialType);
        if (sprite == null) return;
        foreach (var icon in _materialIcons) icon.Sprite = sprite;
    }

    public void UpdateTexts()
    {
        foreach (var choice in _choicesUI) choice.UpdateText();
    }

    public void Dispose()
    {
        _clicks.Clear();
        foreach (var choice in _choicesUI) choice.Dispose();
    }

    private void OnClicked(MaterialType material)
    {
        foreach (var tile in _choicesUI)
        {
            // Locked tiles keep their look, and tiles hidden by Show take no part in the marking.
            if (tile.Locked || !tile.SceneObject.ActiveSelf) continue;
            if (tile.MaterialType == material) tile.ShowAsSelected(true);
            else tile.ShowAsNotSelected(true);
        }

        SetSelectedMaterialType(material);
    }
}
