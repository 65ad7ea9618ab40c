using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.WorldSpaceUI;

/// <summary>The load label over every carriage on a route, "used/capacity", by the carriage's unique index; made when first asked for.</summary>
public sealed class MapCarriageInfosView : Component, ICarriageInfosView
{
    public const float FontSize = 2.4f;
    public static readonly Color TextColor = Color.FromHex("#F7EBD8");
    public static readonly Color EmptyColor = Color.FromHex("#CDB99C");

    private readonly Dictionary<long, Label> _mapCarriageInfos = new();
    private FontHandle _font;

    /// <summary>Height of the label above the carriage.</summary>
    public float CarriedMaterialOffsetY { get; set; } = 3.4f;

    public IReadOnlyDictionary<long, TextRenderer> Labels => _labels;

    private readonly Dictionary<long, TextRenderer> _labels = new();

    public void Initialize(FontHandle font)
    {
        _font = font;
        _mapCarriageInfos.Clear();
        _labels.Clear();
        var children = new List<SceneObject>(SceneObject.Children);
        for (var i = children.Count - 1; i >= 0; i--) children[i].Destroy();
    }

    public void UpdatePosition(Vector3 localPosition, long uniqueIndex)
    {
        var label = GetOrCreate(uniqueIndex);
        label.Node.Transform.LocalPosition = new Vector3(localPosition.X, localPosition.Y + CarriedMaterialOffsetY, label.Node.Transform.Position.Z);
    }

    public void UpdateInfo(Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        var label = GetOrCreate(carriage.UniqueIndex);
        // Formatted only when the load changes: the carriages update every frame.
        if (label.Used != carriage.CarriedQuantity || label.Capacity != carriage.Capacity)
        {
            (label.Used, label.Capacity) = (carriage.CarriedQuantity, carriage.Capacity);
            label.Text.Text = string.Format("{0}/{1}", label.Used, label.Capacity);
            label.Text.Color = label.Used > 0 ? TextColor : EmptyColor;
        }

        if (!label.Node.ActiveSelf) label.Node.SetActive(true);
    }

    public void HideInfo(long uniqueIndex)
    {
        if (_mapCarriageInfos.TryGetValue(uniqueIndex, out var label) && label.Node.ActiveSelf) label.Node.SetActive(false);
    }

    private Label GetOrCreate(long uniqueIndex)
    {
        if (_mapCarriageInfos.TryGetValue(uniqueIndex, out var label)) return label;
        var node = new SceneObject("CarriageInfo", SceneObject);
        var text = node.AddComponent(new TextRenderer
        {
            Font = _font,
            FontSize = FontSize,
            Color = TextColor,
            SortingLayerName = Routes.MapRoutesPrefabs.CarriagesSortingLayer,
            SortingOrder = 10,
        });
        label = new Label(node, text);
        _mapCarriageInfos.Add(uniqueIndex, label);
        _labels.Add(uniqueIndex, text);
        return label;
    }

    private sealed class Label(SceneObject node, TextRenderer text)
    {
        public SceneObject Node { get; } = node;

        public TextRenderer Text { get; } = text;

        public int Used { get; set; } = -1;

        public int Capacity { get; set; } = -1;
    }
}
