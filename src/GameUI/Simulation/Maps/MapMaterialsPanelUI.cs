/*
 * Fills a row of prepared slots from a list of material storages, in a demand form or a bonus
 * form. Initialize wires the click and sets the default look; each Show then places the panel,
 * switches the look if the form changed, fills or hides every slot and activates the panel. Values
 * from the last Show are remembered so that unchanged positions, texts and colours are not written
 * again. UpdateTexts relies on the materials remembered there, and UpdateProductionProgress moves
 * only the fill.
 */
using System.Globalization;
using Vellmark.Tz.GameUI.Common;
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>
/// The materials a city or structure demands for its next level ("12/40" under each icon, coloured by
/// completeness and by the city's rating decrement), or its bonus storages with the quantity alone and, for a
/// resource production, the arrow and fill.
/// </summary>
public sealed class MapMaterialsPanelUI : MapPanelUI, IMapMaterialsPanelUI
{
    public static readonly Vector2 BonusNoneIconPosition = new(0f, -12f);
    public static readonly Vector2 BonusIconPosition = new(0f, -2.25f);

    private readonly Parts _parts;
    private readonly Action _onClickSound;
    /// <summary>
    /// NaN stands for "not placed yet", so the first Show sets the position whatever it is.
    /// </summary>
    private Vector3 _lastPosition = new(float.NaN);
    private bool _lastForBonus;
    private LocationTitle? _locationTitle;
    /// <summary>
    /// Entry i is the material in slot i, for the slots filled by the last Show only; it is rebuilt
    /// on each Show.
    /// </summary>
    private readonly List<MaterialType> _shownMaterials = new();
    // What each slot's text shows, so an unchanged amount is not formatted again (max -1: the bonus form, -2: none).
    private (int Quantity, int Max)[] _shownAmounts = [];

    /// <summary>The panel's scene parts and designer values; the slot lists run in parallel.</summary>
    public sealed record Parts(Image Fill, SceneObject FillObject, SceneObject ArrowObject, IReadOnlyList<SceneObject> ProductObjects,
        IReadOnlyList<Image> ProductImages, IReadOnlyList<RectTransform> ProductImageRectTransforms, IReadOnlyList<Label> ProductTexts,
        IReadOnlyList<Label> ProductNames, IReadOnlyList<Vector2> PanelSizes, Vector2 ProductionPanelSize, Image Background, UiSprite? BackgroundDefault,
        UiSprite? BackgroundForBonus, Button Button, Color CompleteColor, Color CommonColor, Color TwoDecrementArrowsColor, Color ThreeDecrementArrowsColor,
        Func<MaterialType, UiSprite?> MaterialSprites, Func<MaterialType, string> MaterialName, Image? Track = null, UiSprite? TrackDefault = null,
        UiSprite? TrackForBonus = null);

    public MapMaterialsPanelUI(SceneObject root, Parts parts, Action onClickSound) : base(root)
    {
        _parts = parts;
        _onClickSound = onClickSound;
    }

    public event Action<LocationTitle>? LocationClicked;

    public Parts PanelParts => _parts;

    public bool ForBonus => _lastForBonus;

    public void Initialize()
    {
        WireClick(_parts.Button, OnClicked, _onClickSound);
        // Called directly because Show changes the look only when the form differs from the last
        // one, and that field already starts as false.
        SetLook(false);
    }

    public void Show(LocationTitle locationTitle, Vector3 position, List<MaterialStorage> storages, int ratingDecrement, bool forBonus, bool forProduction)
    {
        ArgumentNullException.ThrowIfNull(storages);
        _locationTitle = locationTitle;
        // Comparisons with NaN are false, so the first placement needs its own test. The limit is
        // a squared distance: moves shorter than 0.00001 units are ignored.
        if (float.IsNaN(_lastPosition.X) || Vector3.DistanceSquared(position, _lastPosition) >= 1e-10f)
        {
            _lastPosition = position;
            WorldPosition = position;
        }

        if (forBonus != _lastForBonus)
        {
            SetLook(forBonus);
        }

        SetActive(_parts.ArrowObject, forProduction);
        SetActive(_parts.FillObject, forProduction);
        var slots = _parts.ProductObjects.Count;
        // The filler value matches no real amount, so each slot's first text is written. The array
        // is made again only if the number of slots changes.
        if (_shownAmounts.Length != slots) _shownAmounts = Enumerable.Repeat((int.MinValue, int.MinValue), slots).ToArray();
        _shownMaterials.Clear();
        for (var i = 0; i < slots; i++)
        {
            // Spare slots are hidden, and storages beyond the last slot are not shown. A hidden
            // slot keeps both its text and its remembered amount, so the two still agree when it
            // is used again.
            if (i >= storages.Count)
            {
                SetActive(_parts.ProductObjects[i], false);
                continue;
            }

            var storage = storages[i];
            _shownMaterials.Add(storage.MaterialType);
            var sprite = _parts.MaterialSprites(storage.MaterialType);
            var image = _parts.ProductImages[i];
            if (image.Sprite != sprite) image.Sprite = sprite;
            image.Enabled = sprite is not null;
            var name = _parts.ProductNames[i];
            // The name stands in for a missing icon, except for the empty material, which gets
            // neither.
            name.Enabled = sprite is null && !storage.MaterialType.IsEmpty;
            if (name.Enabled) SetText(name, _parts.MaterialName(storage.MaterialType));
            var text = _parts.ProductTexts[i];
            if (forBonus)
            {
                var none = storage.MaterialType.IsEmpty;
                _parts.ProductImageRectTransforms[i].AnchoredPosition = none ? BonusNoneIconPosition : BonusIconPosition;
                // The marker in place of the maximum keeps the forms apart: going from a demand of
                // 12/40 to a bonus of 12 changes (12, 40) to (12, -1), so the text is rewritten
                // although the quantity is the same.
                if (ShowsNew(i, storage.Quantity, none ? -2 : -1)) SetText(text, none ? "" : storage.Quantity.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                _parts.ProductImageRectTransforms[i].AnchoredPosition = BonusIconPosition;
                if (ShowsNew(i, storage.Quantity, storage.MaxQuantity))
                    SetText(text, AmountTexts.Of(storage.Quantity, storage.MaxQuantity));
            }

            // Sizes are indexed by the number of storages and limited to the last entry: with four
            // sizes, six storages use index 3. Production has one size of its own.
            var size = forProduction ? _parts.ProductionPanelSize : _parts.PanelSizes[Math.Min(storages.Count, _parts.PanelSizes.Count - 1)];
            if (RectTransform.SizeDelta != size) RectTransform.SizeDelta = size;
            SetActive(_parts.ProductObjects[i], true);
            // A full storage takes the complete colour whatever the decrement: 40/40 is complete
            // even at decrement 1, while 12/40 takes the two-arrow colour at 1, the three-arrow
            // colour at 2 and the common colour otherwise.
            var color = storage.Quantity == storage.MaxQuantity ? _parts.CompleteColor
                : ratingDecrement == 1 ? _parts.TwoDecrementArrowsColor
                : ratingDecrement == 2 ? _parts.ThreeDecrementArrowsColor
                : _parts.CommonColor;
            if (text.Color != color) text.Color = color;
        }

        Activate();
    }

    /// <summary>The material names shown where an icon is missing follow the language.</summary>
    public void UpdateTexts()
    {
        // Both limits are needed, since the last Show may have filled fewer slots than there are
        // name labels.
        for (var i = 0; i < _parts.ProductNames.Count && i < _shownMaterials.Count; i++)
        {
            if (_parts.ProductNames[i].Enabled) SetText(_parts.ProductNames[i], _parts.MaterialName(_shownMaterials[i]));
        }
    }

    public void UpdateProductionProgress(float productionProgress, int productionTime)
    {
        var fill = MapPanelFill.Of(productionProgress, productionTime);
        if (fill != _parts.Fill.FillAmount) _parts.Fill.FillAmount = fill;
    }

    public void OnClicked()
    {
        if (_locationTitle is { } title) LocationClicked?.Invoke(title);
    }

    /// <summary>
    /// Remembers the amount as it answers, so a caller that gets true must write the text, or the
    /// slot keeps showing the old one.
    /// </summary>
    private bool ShowsNew(int slot, int quantity, int max)
    {
        if (_shownAmounts[slot] == (quantity, max)) return false;
        _shownAmounts[slot] = (quantity, max);
        return true;
    }

    private static void SetText(Label label, string text)
    {
        if (label.Text != text) label.Text = text;
    }

    // The bonus form is a parchment card: the production fill's track turns to the card's channel with it.
    private void SetLook(bool forBonus)
    {
        _parts.Background.Sprite = forBonus ? _parts.BackgroundForBonus : _parts.BackgroundDefault;
        // The track image is optional, and without a bonus sprite of its own it keeps the default
        // one.
        if (_parts.Track is { } track) track.Sprite = forBonus ? _parts.TrackForBonus ?? _parts.TrackDefault : _parts.TrackDefault;
        _lastForBonus = forBonus;
    }

    private static void SetActive(SceneObject node, bool active)
    {
        if (node.ActiveSelf != active) node.SetActive(active);
    }
}
