/*
 * Shows one option and, while open, adds two objects under the canvas root: a clear blocker and
 * the list of items. A click on either reaches Choose through a DropdownItem, which closes the
 * list and, for an index of 0 or more, sets Value. Value changes pass through SetValue, which
 * clamps the index, refreshes the caption and then notifies. Show fills _blocker, _list and
 * _openOn and Hide clears them, so _list alone tells whether the list is open.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Shows the chosen option; a click opens the list of options above everything else on the canvas (below the
/// dropdown, or above it when there is no room). Choosing an option or clicking anywhere else closes it.
/// </summary>
public sealed class Dropdown : Selectable
{
    private readonly Subject<int> _changed = new();
    private IReadOnlyList<string> _options = Array.Empty<string>();
    private int _value;
    private Label? _caption;
    private SceneObject? _blocker;
    private SceneObject? _list;
    /// <summary>
    /// The canvas the list was opened on, kept so that Hide unregisters from that one even if the
    /// dropdown has since moved or lost its canvas.
    /// </summary>
    private Canvas? _openOn;
    private bool _lookedUp;

    public Observable<int> OnValueChanged => _changed;

    public IReadOnlyList<string> Options
    {
        get => _options;
        set
        {
            _options = value ?? Array.Empty<string>();
            // Pulls the old index into the new range without notifying: index 5 with three new
            // options becomes 2.
            SetValue(_value, false);
            // Still needed after SetValue, which returns early when the index stays the same
            // although the text at that index may differ.
            RefreshCaption();
        }
    }

    /// <summary>Index of the chosen option (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => SetValue(value, true);
    }

    /// <summary>When not set, the label of a descendant named "Label", looked up by name until the first draw.</summary>
    public Label? CaptionLabel
    {
        get
        {
            if (!_lookedUp && IsAttached)
            {
                _caption ??= SceneObject.Find("Label")?.GetComponent<Label>();
            }
            return _caption;
        }
        set => _caption = value;
    }

    public float ItemHeight { get; set; } = 48f;

    public float ItemFontSize { get; set; } = 28f;

    public Color ListColor { get; set; } = new(40, 40, 48);

    public Color ItemColor { get; set; } = new(40, 40, 48);

    public Color SelectedItemColor { get; set; } = new(70, 70, 90);

    public Color ItemTextColor { get; set; } = Color.White;

    public bool IsOpen => _list != null;

    public void SetValueWithoutNotify(int value) => SetValue(value, false);

    public override void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsOpen) Hide();
        else Show();
    }

    public void Show()
    {
        if (IsOpen || _options.Count == 0) return;
        var canvas = Canvas;
        if (canvas == null) return;
        _openOn = canvas;
        var root = canvas.SceneObject;
        static RectTransform NewRect(SceneObject o) => new(o);

        _blocker = new SceneObject("Dropdown Blocker", NewRect, root);
        ((RectTransform)_blocker.Transform).Stretch();
        // Alpha 0 draws nothing, but hit testing looks at RaycastTarget and the rect, so the
        // blocker still catches the pointer.
        _blocker.AddComponent(new Image { Color = Color.Clear });
        _blocker.AddComponent(new DropdownItem(this, -1));

        var anchor = RectTransform.WorldRect;
        var height = ItemHeight * _options.Count;
        // Y grows downwards. The list goes above only if it overruns the bottom and fits above: on
        // a canvas 600 high, an anchor from 500 to 548 with three items of 48 gives 692 below, so
        // y is 356. When neither side fits, it opens below.
        var y = anchor.YMax + height <= canvas.Size.Y || anchor.Y - height < 0 ? anchor.YMax : anchor.Y - height;
        _list = new SceneObject("Dropdown List", NewRect, root);
        ((RectTransform)_list.Transform).Place(Vector2.Zero, new Vector2(anchor.Width, height), new Vector2(anchor.X, y));
        _list.AddComponent(new Image { Color = ListColor });
        for (var i = 0; i < _options.Count; i++)
        {
            var item = new SceneObject($"Item {i}", NewRect, _list);
            var rt = (RectTransform)item.Transform;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(1, 0);
            rt.Pivot = Vector2.Zero;
            rt.SizeDelta = new Vector2(0, ItemHeight);
            rt.AnchoredPosition = new Vector2(0, i * ItemHeight);
            item.AddComponent(new Image { Color = i == _value ? SelectedItemColor : ItemColor });
            item.AddComponent(new DropdownItem(this, i));
            var text = new SceneObject("Label", NewRect, item);
            ((RectTransform)text.Transform).Stretch(new UiInsets(12, 0));
            text.AddComponent(new Label { Text = _options[i], FontSize = ItemFontSize, Color = ItemTextColor, Alignment = UiAlignment.MiddleLeft, Wrap = false, RichText = false });
        }
        canvas.TrackOpen(this);
    }

    public void Hide()
    {
        _blocker?.Destroy();
        _list?.Destroy();
        _blocker = null;
        _list = null;
        // Pairs with TrackOpen in Show; when the list is already closed, _openOn is null and the
        // whole method does nothing.
        _openOn?.UntrackOpen(this);
        _openOn = null;
    }

    internal void Choose(int index)
    {
        // Closing comes first, so subscribers told of the new value see IsOpen as false.
        Hide();
        if (index >= 0) Value = index;
    }

    internal override void ApplyState(bool groupsInteractable)
    {
        base.ApplyState(groupsInteractable);
        RefreshCaption();
        // Set after the refresh, which makes that refresh the last one to search for the label by
        // name.
        _lookedUp = true;
    }

    private void SetValue(int value, bool notify)
    {
        // No options is a case of its own because Math.Clamp throws when the upper bound is -1. An
        // index set before the options are is therefore stored as 0.
        value = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (value == _value) return;
        _value = value;
        RefreshCaption();
        if (notify) _changed.OnNext(value);
    }

    private void RefreshCaption()
    {
        var caption = CaptionLabel;
        if (caption != null) caption.Text = _options.Count > 0 ? _options[_value] : "";
    }

    protected override void OnDestroyed()
    {
        // The blocker and the list hang under the canvas root, not under this object, so they have
        // to be destroyed explicitly.
        Hide();
        _changed.Dispose();
        base.OnDestroyed();
    }
}
