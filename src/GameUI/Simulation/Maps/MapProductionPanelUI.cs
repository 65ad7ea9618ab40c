/*
 * Shows one production or exchange: what goes in, what comes out and how far it has got.
 * Initialize wires the click, a Show overload sets whom the click is about, SetProduction assigns
 * materials to slots and sizes the panel, and UpdateInfo then refreshes amounts and progress.
 * UpdateInfo finds storages by the material each slot was given, so SetProduction has to come
 * first for the inputs to show their stock.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>
/// A factory's production or a market's exchange over its map object: up to three input slots, the output slot
/// and the progress fill. A click reports the remembered factory or market.
/// </summary>
public sealed class MapProductionPanelUI : MapPanelUI, IMapProductionPanelUI
{
    private readonly IReadOnlyList<MapMaterialSlotUI> _inputSlots;
    private readonly MapMaterialSlotUI _outputSlot;
    private readonly SceneObject _secondInputSlot;
    private readonly SceneObject _thirdInputSlot;
    private readonly Image _fill;
    private readonly Button _button;
    private readonly IReadOnlyList<Vector2> _sizesByInputs;
    private readonly Action _onClickSound;
    /// <summary>
    /// At most one of the two titles is set, as each Show overload clears the other; OnClicked
    /// depends on that to raise the right event.
    /// </summary>
    private LocationTitle? _locationTitle;
    private FactoryTitle? _factoryTitle;

    public MapProductionPanelUI(SceneObject root, IReadOnlyList<MapMaterialSlotUI> inputSlots, MapMaterialSlotUI outputSlot, SceneObject secondInputSlot,
        SceneObject thirdInputSlot, Image fill, Button button, IReadOnlyList<Vector2> sizesByInputs, Action onClickSound) : base(root)
    {
        _inputSlots = inputSlots;
        _outputSlot = outputSlot;
        _secondInputSlot = secondInputSlot;
        _thirdInputSlot = thirdInputSlot;
        _fill = fill;
        _button = button;
        _sizesByInputs = sizesByInputs;
        _onClickSound = onClickSound;
    }

    public event Action<LocationTitle>? LocationClicked;

    public event Action<FactoryTitle>? FactoryClicked;

    /// <summary>
    /// Null until SetProduction has run.
    /// </summary>
    public MaterialType? ChosenOutput { get; private set; }

    public float FillAmount => _fill.FillAmount;

    public IReadOnlyList<MapMaterialSlotUI> InputSlots => _inputSlots;

    public MapMaterialSlotUI OutputSlot => _outputSlot;

    public bool SecondInputShown => _secondInputSlot.ActiveSelf;

    public bool ThirdInputShown => _thirdInputSlot.ActiveSelf;

    public Vector2 Size => RectTransform.SizeDelta;

    /// <summary>
    /// Clicks report nothing before this call. Calling it again replaces the old subscription, so
    /// one click is not reported twice.
    /// </summary>
    public void Initialize() => WireClick(_button, OnClicked, _onClickSound);

    public void Show(LocationTitle locationTitle)
    {
        _locationTitle = locationTitle;
        _factoryTitle = null;
        Activate();
    }

    public void Show(FactoryTitle factoryTitle)
    {
        _factoryTitle = factoryTitle;
        _locationTitle = null;
        Activate();
    }

    /// <summary>
    /// Matches materials to slots by index and empties the fill, so progress of an earlier
    /// production does not linger.
    /// </summary>
    public void SetProduction(List<MaterialStorage> sourceMaterials, MaterialType outputMaterial)
    {
        ArgumentNullException.ThrowIfNull(sourceMaterials);
        ChosenOutput = outputMaterial;
        _outputSlot.FillForMaterial(outputMaterial, 0);
        for (var i = 0; i < _inputSlots.Count && i < sourceMaterials.Count; i++) _inputSlots[i].FillForMaterial(sourceMaterials[i].MaterialType, -1);
        SetActive(_secondInputSlot, sourceMaterials.Count >= 2);
        SetActive(_thirdInputSlot, sourceMaterials.Count == 3);
        // The count is clamped before it becomes an index: with three sizes, 0 or 1 material takes
        // the first, 2 the second, and 3 or more the last.
        RectTransform.SizeDelta = _sizesByInputs[Math.Clamp(sourceMaterials.Count, 1, _sizesByInputs.Count) - 1];
        _fill.FillAmount = 0f;
    }

    public void UpdateInfo(List<MaterialStorage> inputStorages, float productionProgress, float productionTime, MaterialStorage outputStorage)
    {
        ArgumentNullException.ThrowIfNull(inputStorages);
        ArgumentNullException.ThrowIfNull(outputStorage);
        // Indexed: a foreach over the interface would box its enumerator every frame.
        for (var i = 0; i < _inputSlots.Count; i++)
        {
            var slot = _inputSlots[i];
            if (slot.MaterialType is { } material && FirstOf(inputStorages, material) is { } storage)
            {
                slot.SetAmounts(storage.Quantity, storage.MaxQuantity, true);
            }
            else
            {
                // A slot with no material, or whose material has no storage in the list, drops to
                // zero instead of keeping its old amount.
                slot.SetQuantity(0);
            }
        }

        // A progress of 3 out of 12 gives 0.25; a progress of -1 or a total of 0 gives an empty
        // bar.
        var fill = MapPanelFill.Of(productionProgress, productionTime);
        // Skips the write while progress stands still.
        if (fill != _fill.FillAmount) _fill.FillAmount = fill;
        _outputSlot.SetAmounts(outputStorage.Quantity, outputStorage.MaxQuantity, true);
    }

    /// <summary>
    /// Does nothing until a Show overload has set a title.
    /// </summary>
    public void OnClicked()
    {
        if (_locationTitle is { } location)
        {
            LocationClicked?.Invoke(location);
        }
        else if (_factoryTitle is { } factory)
        {
            FactoryClicked?.Invoke(factory);
        }
    }

    /// <summary>
    /// Returns the first storage of the material, so later duplicates are ignored, or null when
    /// there is none.
    /// </summary>
    private static MaterialStorage? FirstOf(List<MaterialStorage> storages, MaterialType material)
    {
        foreach (var storage in storages)
        {
            if (storage.MaterialType == material) return storage;
        }

        return null;
    }

    /// <summary>
    /// Leaves the node alone when it is already in the wanted state.
    /// </summary>
    private static void SetActive(SceneObject node, bool active)
    {
        if (node.ActiveSelf != active) node.SetActive(active);
    }
}
