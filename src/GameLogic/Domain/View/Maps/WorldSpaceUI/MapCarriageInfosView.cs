using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>
/// The label over every carriage on a route with its carried material and load, by the carriage's unique index;
/// made when first asked for and never destroyed during a game. Labels that would cover each other (carriages
/// waiting at one spot, or riding close together) stand stacked, the oldest carriage's lowest.
/// </summary>
public sealed class MapCarriageInfosView : ICarriageInfosView
{
    /// <summary>A stacked label stands this many label heights above the one below it, leaving a small gap.</summary>
    public const float StackStep = 1.1f;

    private readonly Dictionary<long, IMapCarriageInfoUI> _mapCarriageInfos = new();
    private readonly Dictionary<long, Vector3> _points = new();
    // By unique index, so the same carriage keeps the bottom of a stack from frame to frame.
    private readonly List<long> _order = new();
    private readonly List<Vector2> _placed = new();
    private readonly IMapPanelWidgets _widgets;
    private bool _stacksDirty;
    private Vector2 _stackedSize;

    public MapCarriageInfosView(IMapPanelWidgets widgets) => _widgets = widgets ?? throw new ArgumentNullException(nameof(widgets));

    /// <summary>Height of the label above the carriage.</summary>
    public float CarriedMaterialOffsetY { get; set; } = 1.7f;

    public IReadOnlyDictionary<long, IMapCarriageInfoUI> Labels => _mapCarriageInfos;

    public void Initialize()
    {
        _mapCarriageInfos.Clear();
        _points.Clear();
        _order.Clear();
        _stacksDirty = false;
        _widgets.DestroyAllCarriageInfos();
    }

    public void UpdatePosition(Vector3 localPosition, long uniqueIndex)
    {
        var label = GetOrCreate(uniqueIndex);
        if (_points.TryGetValue(uniqueIndex, out var point) && point == localPosition) return;
        _points[uniqueIndex] = localPosition;
        label.UpdatePosition(localPosition, CarriedMaterialOffsetY);
        _stacksDirty = true;
    }

    public void UpdateInfo(Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        var label = GetOrCreate(carriage.UniqueIndex);
        if (!label.IsShown) _stacksDirty = true;
        label.UpdateInfo(carriage.CarriedMaterialType, carriage.CarriedQuantity, carriage.Capacity);
    }

    public void HideInfo(long uniqueIndex)
    {
        if (!_mapCarriageInfos.TryGetValue(uniqueIndex, out var label) || !label.IsShown) return;
        label.Hide();
        _stacksDirty = true;
    }

    /// <summary>
    /// Raises every shown label that would overlap a lower one above it, in the order of the carriages' unique
    /// indices; a label that overlaps nothing stands at its carriage. Only redone when a label moved, showed or
    /// hid, or the labels' size on the map changed with the zoom.
    /// </summary>
    public void StackLabels()
    {
        var size = _widgets.CarriageInfoWorldSize;
        if (!_stacksDirty && size == _stackedSize) return;
        _stacksDirty = false;
        _stackedSize = size;
        var width = size.X;
        var step = size.Y * StackStep;
        _placed.Clear();
        for (var i = 0; i < _order.Count; i++)
        {
            var index = _order[i];
            var label = _mapCarriageInfos[index];
            if (!label.IsShown || !_points.TryGetValue(index, out var point)) continue;
            // The label's bottom middle, as it hangs over its carriage.
            var x = point.X;
            var bottom = point.Y + CarriedMaterialOffsetY;
            var raise = 0f;
            // A point off the map (not a number, infinite) overlaps nothing and lifts nothing.
            if (!float.IsFinite(x) || !float.IsFinite(bottom))
            {
                label.UpdatePosition(point, CarriedMaterialOffsetY);
                continue;
            }

            if (width > 0f && step > 0f)
            {
                // Each pass lifts the label above one it overlaps, so it ends above every one it met.
                for (var moved = true; moved;)
                {
                    moved = false;
                    for (var j = 0; j < _placed.Count; j++)
                    {
                        var other = _placed[j];
                        if (MathF.Abs(other.X - x) >= width || MathF.Abs(other.Y - (bottom + raise)) >= step) continue;
                        // Rounding can leave a label just touching the one below it "overlapping"; it only ever goes up.
                        var above = other.Y + step - bottom;
                        if (above <= raise) continue;
                        raise = above;
                        moved = true;
                    }
                }
            }

            _placed.Add(new Vector2(x, bottom + raise));
            label.UpdatePosition(point, CarriedMaterialOffsetY + raise);
        }
    }

    private IMapCarriageInfoUI GetOrCreate(long uniqueIndex)
    {
        if (_mapCarriageInfos.TryGetValue(uniqueIndex, out var label)) return label;
        label = _widgets.CreateCarriageInfo();
        _mapCarriageInfos.Add(uniqueIndex, label);
        var at = _order.BinarySearch(uniqueIndex);
        _order.Insert(at < 0 ? ~at : at, uniqueIndex);
        return label;
    }
}
