using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>
/// The label over every carriage on a route with its carried material and load, by the carriage's unique index;
/// made when first asked for and never destroyed during a game.
/// </summary>
public sealed class MapCarriageInfosView : ICarriageInfosView
{
    private readonly Dictionary<long, IMapCarriageInfoUI> _mapCarriageInfos = new();
    private readonly IMapPanelWidgets _widgets;

    public MapCarriageInfosView(IMapPanelWidgets widgets) => _widgets = widgets ?? throw new ArgumentNullException(nameof(widgets));

    /// <summary>Height of the label above the carriage.</summary>
    public float CarriedMaterialOffsetY { get; set; } = 1.7f;

    public IReadOnlyDictionary<long, IMapCarriageInfoUI> Labels => _mapCarriageInfos;

    public void Initialize()
    {
        _mapCarriageInfos.Clear();
        _widgets.DestroyAllCarriageInfos();
    }

    public void UpdatePosition(Vector3 localPosition, long uniqueIndex) => GetOrCreate(uniqueIndex).UpdatePosition(localPosition, CarriedMaterialOffsetY);

    public void UpdateInfo(Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        GetOrCreate(carriage.UniqueIndex).UpdateInfo(carriage.CarriedMaterialType, carriage.CarriedQuantity, carriage.Capacity);
    }

    public void HideInfo(long uniqueIndex)
    {
        if (_mapCarriageInfos.TryGetValue(uniqueIndex, out var label) && label.IsShown) label.Hide();
    }

    private IMapCarriageInfoUI GetOrCreate(long uniqueIndex)
    {
        if (_mapCarriageInfos.TryGetValue(uniqueIndex, out var label)) return label;
        label = _widgets.CreateCarriageInfo();
        _mapCarriageInfos.Add(uniqueIndex, label);
        return label;
    }
}
