using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// A description of a UI object for building views as one readable object-initialiser tree:
/// <code>
/// new UiNode("Panel")
/// {
///     AnchorMin = Vector2.Zero, AnchorMax = Vector2.One,
///     Components = { new Image { Color = PanelColor }, new VerticalLayoutGroup { Spacing = 12 } },
///     Children = { new UiNode("Title") { Components = { new Label { Text = "..." } } } },
/// }.Build(canvasObject);
/// </code>
/// Defaults are the rect transform's own (centred, 100 × 100). <see cref="Build"/> creates the objects.
/// </summary>
public sealed class UiNode
{
    public UiNode(string name) => Name = name;

    public string Name { get; }

    public bool Active { get; init; } = true;

    public Vector2 AnchorMin { get; init; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; init; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Anchors and pivot at one point of the parent, e.g. (1, 0) for the top-right corner.</summary>
    public Vector2 Anchor
    {
        get => Pivot;
        init
        {
            AnchorMin = value;
            AnchorMax = value;
            Pivot = value;
        }
    }

    public Vector2 AnchoredPosition { get; init; }

    public Vector2 SizeDelta { get; init; } = new(100, 100);

    /// <summary>When set, stretches to the parent inset by these margins (overrides anchors and size).</summary>
    public UiInsets? Stretch { get; init; }

    public Vector2 Scale { get; init; } = Vector2.One;

    public List<Component> Components { get; } = new();

    public List<UiNode> Children { get; } = new();

    /// <summary>The object the last <see cref="Build"/> made from this node, so a view keeps references from its tree.</summary>
    public SceneObject? Built { get; private set; }

    public SceneObject Build(SceneObject? parent = null)
    {
        var o = new SceneObject(Name, owner => new RectTransform(owner), parent);
        var rt = (RectTransform)o.Transform;
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.Pivot = Pivot;
        rt.AnchoredPosition = AnchoredPosition;
        rt.SizeDelta = SizeDelta;
        if (Stretch is { } margin) rt.Stretch(margin);
        if (Scale != Vector2.One) rt.LocalScale = new Vector3(Scale, 1);
        foreach (var c in Components) o.AddComponent(c);
        foreach (var child in Children) child.Build(o);
        if (!Active) o.SetActive(false);
        Built = o;
        return o;
    }
}
