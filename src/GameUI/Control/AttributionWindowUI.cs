/*
 * Builds a popup that starts hidden and stacks credit rows in its content box from top to bottom.
 * Subclasses fill it through the add methods, which place a row at the running offset and then
 * move that offset down past the row and a gap. Clearing destroys the rows, disposes the items and
 * puts the offset back near the top, so a refill begins with it.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>A credits sub-window: a title, a close button and a column of headers, items and separators.</summary>
public abstract class AttributionWindowUI : UiView
{
    protected const float LineHeight = 38f;
    private readonly SceneObject _container;
    private float _y;

    protected AttributionWindowUI(UiContext context, SceneObject parent, string name, string titleKey) : base(context)
    {
        var t = context.Theme;
        var title = Ui.Label(t, 44, UiTheme.Accent, bold: true);
        Build(Ui.Fill(name, default, Ui.Image(UiTheme.Dim),
            Ui.Node("Popup", Vector2.Zero, new Vector2(1200, 820), null, Ui.PanelImage(t),
                Ui.Node("Title", new Vector2(0, 24), new Vector2(1000, 64), Ui.TopCenter, title),
                Ui.StyledButton(t, "Close", new Vector2(-24, 24), new Vector2(64, 64), out var close, out var x, 36, Ui.TopRight),
                Ui.Node("Content", new Vector2(0, 110), new Vector2(1080, 660), Ui.TopCenter, Ui.Image(t.Sprite("well") != null ? Engine.Mathematics.Color.White : UiTheme.PanelDark, t.Sprite("well"), false)))), parent);
        x.Text = "×";
        CloseButton = close;
        // Looked up in the built tree, so Build has to run first; Root throws until then.
        _container = Root.FindChild("Popup")!.FindChild("Content")!;
        Bind(title, titleKey);
    }

    public Button CloseButton { get; }

    /// <summary>Every element created so far, in order.</summary>
    public List<SceneObject> Elements { get; } = new();

    public List<AttributionItemUI> Items { get; } = new();

    public RectTransform Popup => (RectTransform)Root.FindChild("Popup")!.Transform;

    public void Show() => Root.SetActive(true);

    public void Hide() => Root.SetActive(false);

    protected void Clear()
    {
        foreach (var e in Elements)
            if (!e.IsDestroyed) e.Destroy();
        Elements.Clear();
        // Each item holds a subscription to its label's link clicks, which is released here, apart
        // from the destroyed scene object.
        foreach (var i in Items) i.Dispose();
        Items.Clear();
        _y = 20;
    }

    protected void AddHeader(string name, string text)
    {
        var label = Ui.Label(Context.Theme, 34, UiTheme.Accent, UiAlignment.MiddleLeft, bold: true, text: text);
        Add(Ui.Node(name, new Vector2(24, _y), new Vector2(1032, 50), Ui.TopLeft, label), 58);
    }

    protected void AddSeparator() =>
        Add(Ui.Node("Separator", new Vector2(24, _y + 6), new Vector2(1032, 2), Ui.TopLeft, Ui.Image(UiTheme.PanelEdge, null, false)), 16);

    protected AttributionItemUI AddItem(string name, string author, string itemUrl, string licenseUrl)
    {
        // Name and author share one line and each non-empty address adds another, matching the
        // breaks SetData writes. With both addresses that is 3 lines: a node 3 × 38 + 8 = 122 high
        // and an advance of 130, leaving 8 units before the next row.
        var lines = 1 + (itemUrl.Length > 0 ? 1 : 0) + (licenseUrl.Length > 0 ? 1 : 0);
        var label = Ui.Label(Context.Theme, 28, UiTheme.Text, UiAlignment.UpperLeft, wrap: true);
        // Keeps the font at 28 so that the text agrees with the fixed LineHeight used for the
        // node's size.
        label.BestFit = false;
        var node = Ui.Node("Item", new Vector2(24, _y), new Vector2(1032, lines * LineHeight + 8), Ui.TopLeft, label);
        var o = Add(node, lines * LineHeight + 16);
        var item = new AttributionItemUI(Context, o.GetComponent<Label>());
        item.SetData(name, author, itemUrl, licenseUrl);
        Items.Add(item);
        return item;
    }

    private SceneObject Add(UiNode node, float height)
    {
        var o = node.Build(_container);
        o.SetActive(true);
        Elements.Add(o);
        _y += height;
        return o;
    }

    public override void Dispose()
    {
        // Tested before Clear because base.Dispose is what sets the flag, and it runs last.
        if (IsDisposed) return;
        Clear();
        base.Dispose();
    }
}
