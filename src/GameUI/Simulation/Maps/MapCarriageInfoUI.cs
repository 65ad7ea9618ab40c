using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>The material a carriage carries and its load "carried/capacity", over the carriage; visible after every update.</summary>
public sealed class MapCarriageInfoUI : MapPanelUI, IMapCarriageInfoUI
{
    private readonly MapMaterialSlotUI _slotUI;
    private MaterialType? _lastMaterialType;
    private int _lastCarriedQuantity = -1;
    private int _lastCapacity = -1;

    public MapCarriageInfoUI(SceneObject root, MapMaterialSlotUI slotUI) : base(root) => _slotUI = slotUI;

    public MapMaterialSlotUI Slot => _slotUI;

    /// <summary>The carriage's point and the height above it; the label stays upright on the screen.</summary>
    public void UpdatePosition(Vector3 localPosition, float offsetY) => WorldPosition = new Vector3(localPosition.X, localPosition.Y + offsetY, 0f);

    public void UpdateInfo(MaterialType materialType, int carriedQuantity, int capacity)
    {
        ArgumentNullException.ThrowIfNull(materialType);
        if (_lastMaterialType != materialType)
        {
            _lastMaterialType = materialType;
            _slotUI.FillForMaterial(materialType, -1);
        }

        if (carriedQuantity != _lastCarriedQuantity || capacity != _lastCapacity)
        {
            _lastCarriedQuantity = carriedQuantity;
            _lastCapacity = capacity;
            _slotUI.SetAmounts(carriedQuantity, capacity, false);
        }

        Activate();
    }
}
