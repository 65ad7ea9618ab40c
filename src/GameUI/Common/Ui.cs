using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>Small builders for the front end's node trees, in canvas units of the 1920 × 1080 reference.</summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 TopRight = new(1f, 0f);

    /// <summary>A node placed at an anchor of its parent (anchor = pivot), offset by <paramref name="position"/>.</summary>
    public static UiNode Node(string name, Vector2 position, Vector2 size, Vector2? anchor = null, params object[] parts)
    {
        var a = anchor ?? Center;
        var node = new UiNode(name) { AnchorMin = a, AnchorMax = a, Pivot = a, AnchoredPosition = position, SizeDelta = size };
        Add(node, parts);
        return node;
    }

    /// <summary>A node filling its parent, less the margin.</summary>
    public static UiNode Fill(string name, UiInsets margin = default, params object[] parts)
    {
        var node = new UiNode(name) { Stretch = margin };
        Add(node, parts);
        return node;
    }

    public static Image Image(Color color, Engine.UI.UiSprite? sprite = null, bool raycast = true) =>
        new() { Color = color, Sprite = sprite, Type = sprite is { Border: var b } && b != default ? ImageType.Sliced : ImageType.Simple, RaycastTarget = raycast };

    public static Label Label(UiTheme theme, float size, Color color, UiAlignment alignment = UiAlignment.MiddleCenter, bool bold = false, bool wrap = false, string text = "") =>
        new()
        {
            Text = text, FontSize = size, Color = color, Alignment = alignment, Font = bold ? theme.Bold : theme.Regular,
            Wrap = wrap, BestFit = true, MinSize = Math.Max(10, size * 0.6f), MaxSize = size,
        };

    /// <summary>A text node filling its parent with a small inner margin.</summary>
    public static UiNode Text(string name, Label label, UiInsets? margin = null) => Fill(name, margin ?? new UiInsets(8, 2), label);

    /// <summary>A framed button with a centred label child named "Text".</summary>
    public static UiNode Button(string name, Vector2 position, Vector2 size, Button button, Image image, Label label, Vector2? anchor = null)
    {
        button.TargetGraphic = image;
        return Node(name, position, size, anchor, image, button, Text("Text", label, new UiInsets(14, 4)));
    }

    /// <summary>
    /// A button in the house style: "primary" (amber, dark label) for the action the player most likely wants,
    /// "secondary" (leather, light label) for the rest; the generated state sprites when present, else plain rects.
    /// </summary>
    public static UiNode StyledButton(UiTheme theme, string name, Vector2 position, Vector2 size, out Button button, out Label label,
        float fontSize = 30, Vector2? anchor = null, string style = "secondary")
    {
        var primary = style == "primary";
        var prefix = primary ? "button_primary_" : "button_secondary_";
        var normal = theme.Sprite(prefix + "normal");
        button = new Button
        {
            HighlightedSprite = theme.Sprite(prefix + "hover"), PressedSprite = theme.Sprite(prefix + "pressed"), DisabledSprite = theme.Sprite(prefix + "disabled"),
        };
        if (normal != null)
        {
            button.HighlightedColor = Color.White;
            button.PressedColor = Color.White;
            button.DisabledColor = Color.White;
        }
        var image = Image(normal != null ? Color.White : primary ? UiTheme.Accent : UiTheme.Secondary, normal);
        label = Label(theme, fontSize, primary ? UiTheme.TextDark : style == "danger" ? UiTheme.Danger : UiTheme.Text, bold: true);
        button.TargetGraphic = image;
        // The label sits on the face, above the 8-unit lip of the sprite.
        return Node(name, position, size, anchor, image, button, Fill("Text", new UiInsets(16, 4, 16, 12), label));
    }

    /// <summary>A column of rows that keep their own sizes, <paramref name="gap"/> apart.</summary>
    public static VerticalLayoutGroup Column(float gap = 0, UiAlignment alignment = UiAlignment.UpperLeft, UiInsets padding = default) =>
        new() { Spacing = gap, ChildAlignment = alignment, Padding = padding, ControlChildWidth = false, ControlChildHeight = false };

    /// <summary>A row of parts that keep their own sizes, <paramref name="gap"/> apart.</summary>
    public static HorizontalLayoutGroup Row(float gap = 0, UiAlignment alignment = UiAlignment.UpperLeft) =>
        new() { Spacing = gap, ChildAlignment = alignment, ControlChildWidth = false, ControlChildHeight = false };

    /// <summary>Sizes the node to its content (its layout group) on both axes.</summary>
    public static ContentSizeFitter FitContent() => new() { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize };

    /// <summary>Keeps the node on its own anchors inside a parent whose layout group places the other children.</summary>
    public static UiNode OnAnchors(UiNode node)
    {
        node.Components.Add(new LayoutElement { IgnoreLayout = true });
        return node;
    }

    /// <summary>A parchment card image: the card sprite when present, else a plain light rect.</summary>
    public static Image CardImage(UiTheme theme, string sprite = "card")
    {
        var s = theme.Sprite(sprite);
        return Image(s != null ? Color.White : UiTheme.Card, s);
    }

    /// <summary>A popup frame: the panel sprite when present, else a plain dark rect with a lighter rim.</summary>
    public static Image PanelImage(UiTheme theme, string sprite = "panel")
    {
        var s = theme.Sprite(sprite);
        return Image(s != null ? Color.White : UiTheme.Panel, s);
    }

    private static void Add(UiNode node, object[] parts)
    {
        foreach (var part in parts)
        {
            switch (part)
            {
                case UiNode child: node.Children.Add(child); break;
                case Engine.Scene.Component component: node.Components.Add(component); break;
                case null: break;
                default: throw new ArgumentException($"Cannot add a {part.GetType().Name} to a node");
            }
        }
    }
}
