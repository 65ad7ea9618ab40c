using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Root of a screen-space UI. Layout happens in canvas units: the reference resolution scaled to the window by
/// <c>scale = 2^lerp(log2(w / refW), log2(h / refH), MatchWidthOrHeight)</c>, so at 0.5 a window twice as wide
/// and equally tall scales by √2, and the canvas covers the window (<see cref="Size"/> = window / scale).
/// Drawing emits commands in screen pixels in hierarchy order (a child over its parent, later siblings over
/// earlier ones); hit testing walks the same order backwards, so the top-most raycast target takes the pointer.
/// </summary>
public sealed class Canvas : Component, IUiLayer
{
    /// <summary>Screen pixels the pointer must move while pressed before a drag starts.</summary>
    public const float DragThreshold = 5f;

    private readonly PointerEventData _pointer;
    private readonly HoverChain _hoverChain = new();
    private readonly List<SceneObject> _exited = new();
    private readonly List<SceneObject> _entered = new();
    private readonly List<Dropdown> _openDropdowns = new();
    private IPointerHandler? _pressTarget;
    private IPointerHandler? _clickTarget;
    private IPointerHandler? _dragTarget;
    private bool _pressing;
    private bool _dragging;
    private Vector2 _pressScreen;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private int _laidOutWidth = -1, _laidOutHeight = -1;
    private FontHandle _defaultFont;
    private DrawEntry[] _order = new DrawEntry[64];
    private int _orderCount;
    private DrawState[] _states = new DrawState[16];

    // The stamps the hit bounds of the last layout were made under; while they hold, hit tests skip subtrees by them.
    private bool _hitBoundsLaid;
    private int _hitStructure, _hitShapes;

    // Last frame's commands, replayed in one copy while nothing they depend on has changed; the selectables
    // drawn, with what the groups above allowed, still get their state each frame.
    private DrawCommand[] _replay = Array.Empty<DrawCommand>();
    private int _replayCount = -1;
    private int _replayUi, _replayStructure, _replayLook, _replaySprites, _replayOrder;
    private (Selectable Selectable, bool Interactable)[] _replaySelectables = new (Selectable, bool)[16];
    private int _replaySelectableCount;

    private struct DrawState
    {
        public int End;
        public float Alpha;
        public bool Interactable;
        public bool Mask;
    }

    private TextInputField? _keyboardFocus;

    public Canvas() => _pointer = new PointerEventData(this);

    public Canvas(IGraphicsDevice device, FontHandle defaultFont) : this()
    {
        Device = device;
        DefaultFont = defaultFont;
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            UiChanges.Changed();
        }
    }

    private int _sortOrder;

    public bool IsActive => IsActiveAndEnabled;

    public IGraphicsDevice? Device { get; set; }

    public FontHandle DefaultFont
    {
        get => _defaultFont;
        set { _defaultFont = value; LookVersion++; }
    }

    /// <summary>Bumped when the scale or default font change, which changes every graphic's commands.</summary>
    internal int LookVersion { get; private set; }

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 scales by width only, 1 by height only; in between blends the two in log space.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas area in canvas units, from the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Sprites that labels show for &lt;sprite index=N&gt;.</summary>
    public List<UiSprite> TextSprites { get; } = new();

    /// <summary>Indices into <see cref="TextSprites"/> that labels show for &lt;sprite name="..."&gt;.</summary>
    internal Dictionary<string, int> TextSpriteNames { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds a sprite labels can name; a name added before keeps its first sprite.</summary>
    /// <returns>The sprite's index, usable as &lt;sprite index=N&gt; too.</returns>
    public int AddTextSprite(string name, UiSprite sprite)
    {
        if (TextSpriteNames.TryGetValue(name, out var index)) return index;
        TextSprites.Add(sprite);
        TextSpriteNames.Add(name, TextSprites.Count - 1);
        return TextSprites.Count - 1;
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The object under the pointer after the last input pass, or null.</summary>
    public SceneObject? Hovered => _pointer.Hovered;

    protected override void OnAttached()
    {
        if (SceneObject.Transform is not UI.RectTransform)
            throw new InvalidOperationException($"Canvas on {SceneObject.Name} needs a RectTransform (create the object with o => new RectTransform(o))");
        RectTransform.Register(this);
    }

    protected override void OnDestroyed() => RectTransform.Unregister(this);

    public void Update(float unscaledDeltaTime, int screenWidth, int screenHeight)
    {
        CloseOrphanedDropdowns();
        Layout(screenWidth, screenHeight);
    }

    /// <summary>Lays the tree out again now for the last window size (an immediate rebuild, as after a content change).</summary>
    public void LayoutNow()
    {
        if (_laidOutWidth > 0 && _laidOutHeight > 0) Layout(_laidOutWidth, _laidOutHeight);
        else Layout((int)MathF.Max(1, ReferenceResolution.X), (int)MathF.Max(1, ReferenceResolution.Y));
    }

    /// <summary>Lays the whole tree out for a window of the given size in pixels.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        if (IsNested) return;
        var w = Math.Max(1, screenWidth);
        var h = Math.Max(1, screenHeight);
        var refW = MathF.Max(1, ReferenceResolution.X);
        var refH = MathF.Max(1, ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var log = MathF.Log2(w / refW) * (1 - match) + MathF.Log2(h / refH) * match;
        var scale = MathF.Pow(2, log);
        if (scale != ScaleFactor) LookVersion++;
        ScaleFactor = scale;
        Size = new Vector2(w / ScaleFactor, h / ScaleFactor);
        _laidOutWidth = screenWidth;
        _laidOutHeight = screenHeight;

        var root = RectTransform;
        root.SetRootRect(Size.X, Size.Y);
        for (var axis = 0; axis < 2; axis++)
        {
            UiLayout.CalculateSizes(this, root, axis);
            UiLayout.SetRects(root, axis, isRoot: true);
        }
        UiLayout.FinishScrollViews(root);
        _hitStructure = SceneStructure.Version;
        _hitShapes = HitShapes.Version;
        UiLayout.ComputeWorld(this, root, ref _order, out _orderCount);
        _hitBoundsLaid = true;
    }

    /// <summary>Draws the tree as laid out by the last <see cref="Update"/> (objects added since then wait for the next one).</summary>
    public void Render(DrawList ui)
    {
        if (!IsActive || IsNested) return;
        if (TryReplay(ui)) return;
        var uiVersion = UiChanges.Version;
        var structure = SceneStructure.Version;
        var start = ui.Count;
        _replaySelectableCount = 0;
        Walk(ui, 0, _orderCount, 1f, true);
        // Nested canvases with their own sorting order draw after the rest, lowest order first.
        SortOverrides();
        for (var k = 0; k < _overrideCount; k++)
        {
            var index = _overrides[k];
            if (AncestorsAllow(_order[index].Rect, out var alpha, out var interactable)) Walk(ui, index, _order[index].End, alpha, interactable, nested: true);
        }

        // Stamps read before the walk: a change made during it (a state tint, a toggled checkmark) is drawn
        // by the walk of the next frame.
        var count = ui.Count - start;
        if (_replay.Length < count) _replay = new DrawCommand[Math.Max(count, _replay.Length * 2)];
        ui.Commands.Slice(start, count).CopyTo(_replay);
        _replayCount = count;
        _replayUi = uiVersion;
        _replayStructure = structure;
        _replayLook = LookVersion;
        _replaySprites = TextSprites.Count;
        _replayOrder = _orderCount;
    }

    private void Walk(DrawList ui, int from, int to, float alpha, bool interactable, bool nested = false)
    {
        var order = _order;
        var depth = 0;
        var masks = 0;
        var i = from;
        while (i < to)
        {
            // Leave the subtrees that ended before this entry, restoring their parents' alpha and clip.
            while (depth > 0 && _states[depth - 1].End <= i) Pop(ui, ref depth, ref masks, ref alpha, ref interactable);
            var rt = order[i].Rect;
            var end = order[i].End;
            var o = rt.SceneObject;
            if (!o.ActiveSelf || o.IsDestroyed || (order[i].Override && !(nested && i == from)))
            {
                i = end;
                continue;
            }
            var a = alpha;
            var inter = interactable;
            var group = rt.Group;
            if (group is { Enabled: true })
            {
                a = group.IgnoreParentGroups ? group.Alpha : a * group.Alpha;
                inter = group.IgnoreParentGroups ? group.Interactable : inter && group.Interactable;
            }
            if (a <= 0)
            {
                i = end;
                continue;
            }
            if (rt.Selectable is { } selectable)
            {
                selectable.ApplyState(inter);
                if (_replaySelectableCount == _replaySelectables.Length) Array.Resize(ref _replaySelectables, _replaySelectableCount * 2);
                _replaySelectables[_replaySelectableCount++] = (selectable, inter);
            }
            var graphic = rt.Graphic;
            if (graphic is { Enabled: true })
            {
                var unclipped = masks > 0 && !graphic.Maskable;
                if (unclipped) ui.Add(DrawKind.PushUnclipped);
                graphic.DrawOrReplay(this, ui, a);
                if (unclipped) ui.Add(DrawKind.PopClip);
            }
            var mask = rt.Mask is { Enabled: true };
            if (mask)
            {
                ref var clip = ref ui.Add(DrawKind.PushClip);
                clip.Dest = Graphic.ToScreen(rt.WorldRect, ScaleFactor);
                masks++;
            }
            if (end > i + 1 || mask)
            {
                if (depth == _states.Length) Array.Resize(ref _states, depth * 2);
                _states[depth++] = new DrawState { End = end, Alpha = alpha, Interactable = interactable, Mask = mask };
                alpha = a;
                interactable = inter;
            }
            i++;
        }
        while (depth > 0) Pop(ui, ref depth, ref masks, ref alpha, ref interactable);
    }

    /// <summary>Whether every ancestor of a nested canvas up to this one is active, with the alpha and interactability their groups leave.</summary>
    private bool AncestorsAllow(RectTransform rt, out float alpha, out bool interactable)
    {
        alpha = 1f;
        interactable = true;
        var ignored = false;
        for (var p = rt.Parent; p != null && p != RectTransform; p = p.Parent)
        {
            if (!p.SceneObject.ActiveSelf) return false;
            if (ignored || p.Group is not { Enabled: true } g) continue;
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            ignored = g.IgnoreParentGroups;
        }
        return alpha > 0;
    }

    // Insertion sort: the list is short and already sorted on most frames; equal orders keep the tree's order.
    private void SortOverrides()
    {
        for (var i = 1; i < _overrideCount; i++)
        {
            var v = _overrides[i];
            var key = _order[v].Rect.OwnCanvas!.SortOrder;
            var j = i - 1;
            while (j >= 0 && _order[_overrides[j]].Rect.OwnCanvas!.SortOrder > key)
            {
                _overrides[j + 1] = _overrides[j];
                j--;
            }
            _overrides[j + 1] = v;
        }
    }

    internal void ClearOverrides() => _overrideCount = 0;

    internal void AddOverride(int index)
    {
        if (_overrideCount == _overrides.Length) Array.Resize(ref _overrides, _overrides.Length * 2);
        _overrides[_overrideCount++] = index;
    }

    /// <summary>
    /// A canvas inside another canvas's tree: it lays out and draws nothing of its own; with
    /// <see cref="OverrideSorting"/> its subtree draws above the rest of the outer canvas by <see cref="SortOrder"/>.
    /// </summary>
    public bool IsNested => SceneObject.Parent is { } parent && UiComponent.FindCanvas(parent) != null;

    /// <summary>On a nested canvas: draw its subtree by its own <see cref="SortOrder"/>, after the outer canvas's other content.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            UiChanges.Changed();
        }
    }

    private bool _overrideSorting;
    private int[] _overrides = new int[8];
    private int _overrideCount;

    private bool TryReplay(DrawList ui)
    {
        if (_replayCount < 0 || !ReplayStampsHold() || _replayLook != LookVersion || _replaySprites != TextSprites.Count || _replayOrder != _orderCount)
            return false;
        // Pointer state changes no stamp: the selectables apply it, and any tint that changes breaks the stamp.
        var selectables = _replaySelectables;
        for (var i = 0; i < _replaySelectableCount; i++) selectables[i].Selectable.ApplyState(selectables[i].Interactable);
        if (!ReplayStampsHold()) return false;
        ui.AddRange(_replay.AsSpan(0, _replayCount));
        return true;
    }

    private bool ReplayStampsHold() => _replayUi == UiChanges.Version && _replayStructure == SceneStructure.Version;

    private void Pop(DrawList ui, ref int depth, ref int masks, ref float alpha, ref bool interactable)
    {
        ref var s = ref _states[--depth];
        if (s.Mask)
        {
            ui.Add(DrawKind.PopClip);
            masks--;
        }
        alpha = s.Alpha;
        interactable = s.Interactable;
    }

    /// <summary>The top-most raycast target under a point in canvas units, or null.</summary>
    public SceneObject? Raycast(Vector2 canvasPoint) => Raycast(canvasPoint, HitBoundsHold);

    /// <summary>Whether nothing changed since the last layout that its hit bounds do not know of.</summary>
    internal bool HitBoundsHold => _hitBoundsLaid && _hitStructure == SceneStructure.Version && _hitShapes == HitShapes.Version;

    /// <summary>The same hit as <see cref="Raycast(Vector2)"/>, found by walking every subtree.</summary>
    internal SceneObject? RaycastWholeTree(Vector2 canvasPoint) => Raycast(canvasPoint, pruned: false);

    private SceneObject? Raycast(Vector2 canvasPoint, bool pruned)
    {
        // Nested canvases drawn on top take the pointer first, the highest order first.
        for (var k = _overrideCount - 1; k >= 0; k--)
        {
            var rt = _order[_overrides[k]].Rect;
            if (rt.SceneObject.IsDestroyed || !AncestorsAllow(rt, out _, out _)) continue;
            var hit = Hit(rt, canvasPoint, GroupsAllowRaycasts(rt), pruned, nestedRoot: true);
            if (hit != null) return hit;
        }
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is not RectTransform child) continue;
            var hit = Hit(child, canvasPoint, true, pruned);
            if (hit != null) return hit;
        }
        return null;
    }

    private bool GroupsAllowRaycasts(RectTransform rt)
    {
        for (var p = rt.Parent; p != null && p != RectTransform; p = p.Parent)
        {
            if (p.Group is not { Enabled: true } g) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    private static SceneObject? Hit(RectTransform rt, Vector2 p, bool blocks, bool pruned, bool nestedRoot = false)
    {
        if (!rt.SceneObject.ActiveSelf) return null;
        if (pruned && !rt.HitBoundsContain(p)) return null;
        if (!nestedRoot && rt.OwnCanvas is { OverrideSorting: true }) return null;
        var group = rt.Group;
        if (group is { Enabled: true }) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        if (rt.Mask is { Enabled: true } && !rt.WorldRect.Contains(p)) return null;
        var children = rt.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is not RectTransform child) continue;
            var hit = Hit(child, p, blocks, pruned);
            if (hit != null) return hit;
        }
        return blocks && rt.Graphic is { Enabled: true } g && g.IsRaycastHit(p) ? rt.SceneObject : null;
    }

    /// <summary>Whether selectables under this object may be used, following the canvas groups above it.</summary>
    public static bool GroupsAllowInteraction(SceneObject o)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            if (p.Transform is RectTransform { Group: { Enabled: true } g })
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The text field that has the keyboard, if any.</summary>
    public TextInputField? KeyboardFocus => _keyboardFocus;

    public bool HasKeyboardFocus => _keyboardFocus is { IsActiveAndEnabled: true, IsFocused: true };

    internal void SetKeyboardFocus(TextInputField field)
    {
        if (_keyboardFocus == field) return;
        var previous = _keyboardFocus;
        _keyboardFocus = field;
        previous?.Deactivate();
    }

    internal void ClearKeyboardFocus(TextInputField field)
    {
        if (_keyboardFocus == field) _keyboardFocus = null;
    }

    public bool ProcessInput(InputFrame input, float unscaledDeltaTime, bool pointerTaken)
    {
        if (IsNested) return false;
        if (input.ScreenWidth != _laidOutWidth || input.ScreenHeight != _laidOutHeight) Layout(input.ScreenWidth, input.ScreenHeight);
        var screen = input.MousePosition;
        var position = screen / ScaleFactor;
        var active = IsActive;
        var hit = active && !pointerTaken && input.HasFocus ? Raycast(position) : null;

        _pointer.ScreenPosition = screen;
        _pointer.Position = position;
        _pointer.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _pointer.Wheel = input.Wheel;
        _pointer.ShiftHeld = input.KeysDown.Contains(Key.LeftShift) || input.KeysDown.Contains(Key.RightShift);
        _pointer.Hovered = hit;
        _lastPosition = position;
        _hasLastPosition = true;

        UpdateHover(hit);

        var down = input.MouseDown[(int)MouseButton.Left] && active;
        var pressed = input.MousePressed[(int)MouseButton.Left] && active;
        if (pressed && _pressing) Release(hit);
        // A press anywhere but on the field takes the keyboard from it.
        if (pressed && _keyboardFocus != null && (hit == null || FindHandler(hit, PointerEvents.Down) != _keyboardFocus)) _keyboardFocus.Deactivate();
        if (pressed && hit != null) Press(hit, screen);
        if (_pressing)
        {
            if (!_dragging && _dragTarget != null && Vector2.Distance(screen, _pressScreen) >= DragThreshold)
            {
                _dragging = true;
                _pointer.IsDragging = true;
                _dragTarget.OnBeginDrag(_pointer);
            }
            if (_dragging && _pointer.Delta != Vector2.Zero && Alive(_dragTarget)) _dragTarget!.OnDrag(_pointer);
            if (!down) Release(hit);
        }

        if (input.Wheel != 0 && hit != null) FindHandler(hit, PointerEvents.Scroll)?.OnScroll(_pointer);
        if (_keyboardFocus is { } field)
        {
            // A field hidden or switched off lets go of the keyboard.
            if (!active || !field.IsActiveAndEnabled || !field.IsInteractable()) field.Deactivate();
            else field.ProcessKeys(input, unscaledDeltaTime);
        }
        return hit != null;
    }

    private void Press(SceneObject hit, Vector2 screen)
    {
        _pressing = true;
        _dragging = false;
        _pressScreen = screen;
        _pointer.PressPosition = _pointer.Position;
        _pointer.IsPressed = true;
        _pointer.IsDragging = false;
        _pressTarget = FindHandler(hit, PointerEvents.Down);
        _clickTarget = FindHandler(hit, PointerEvents.Click);
        _dragTarget = FindHandler(hit, PointerEvents.Drag);
        _pressTarget?.OnPointerDown(_pointer);
    }

    private void Release(SceneObject? hit)
    {
        _pointer.IsPressed = false;
        if (Alive(_pressTarget)) _pressTarget!.OnPointerUp(_pointer);
        // A click needs the release over the same widget, and no drag that went to someone else.
        var clickedOver = hit != null ? FindHandler(hit, PointerEvents.Click) : null;
        var dragStole = _dragging && _dragTarget != _clickTarget;
        if (Alive(_clickTarget) && clickedOver == _clickTarget && !dragStole) _clickTarget!.OnPointerClick(_pointer);
        if (_dragging && Alive(_dragTarget)) _dragTarget!.OnEndDrag(_pointer);
        _pointer.IsDragging = false;
        _pressing = false;
        _dragging = false;
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
    }

    // A widget destroyed or hidden while pressed gets no more events.
    private static bool Alive(IPointerHandler? h) => h is Component { IsActiveAndEnabled: true };

    private void UpdateHover(SceneObject? hit)
    {
        _hoverChain.Update(hit, SceneObject, _exited, _entered);
        foreach (var o in _exited)
            if (!o.IsDestroyed) Send(o, PointerEvents.Exit);
        foreach (var o in _entered) Send(o, PointerEvents.Enter);
    }

    private void Send(SceneObject o, PointerEvents kind)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IPointerHandler h || !components[i].Enabled || (h.HandledEvents & kind) == 0) continue;
            if (kind == PointerEvents.Enter) h.OnPointerEnter(_pointer);
            else h.OnPointerExit(_pointer);
        }
    }

    private IPointerHandler? FindHandler(SceneObject from, PointerEvents kind)
    {
        for (SceneObject? o = from; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler h && components[i].Enabled && (h.HandledEvents & kind) != 0)
                    return h;
            if (o == SceneObject) break;
        }
        return null;
    }

    internal void TrackOpen(Dropdown dropdown)
    {
        if (!_openDropdowns.Contains(dropdown)) _openDropdowns.Add(dropdown);
    }

    internal void UntrackOpen(Dropdown dropdown) => _openDropdowns.Remove(dropdown);

    private void CloseOrphanedDropdowns()
    {
        for (var i = _openDropdowns.Count - 1; i >= 0; i--)
        {
            var d = _openDropdowns[i];
            if (!d.IsActiveAndEnabled) d.Hide();
        }
    }
}
