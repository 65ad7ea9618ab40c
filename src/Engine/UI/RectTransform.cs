using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside the parent's rectangle by anchors, a pivot, an
/// anchored position and a size delta. Everything is in canvas units with the origin at the top-left and y
/// running down, so anchor (0, 0) is the parent's top-left corner and (1, 1) its bottom-right.
/// The rect is computed by the canvas's layout pass; the local scale (x, y) scales the object and its
/// children about the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    // Layout pass state, per axis (0 = x, 1 = y).
    internal readonly float[] LayoutMin = new float[2];
    internal readonly float[] LayoutPreferred = new float[2];
    internal readonly float[] LayoutFlexible = new float[2];
    internal readonly float[] RectPosition = new float[2];
    internal readonly float[] RectSize = new float[2];

    public RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size minus the distance between the anchors (the size itself when both anchors are equal).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the rect's top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Offset of the rect's bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The computed rect relative to the parent's rect top-left, before scaling.</summary>
    public Rect Rect => new(RectPosition[0], RectPosition[1], RectSize[0], RectSize[1]);

    /// <summary>The computed rect in canvas units, after the scale of this object and its ancestors.</summary>
    public Rect WorldRect { get; private set; }

    public Vector2 WorldScale { get; private set; } = Vector2.One;

    /// <summary>
    /// <see cref="WorldRect"/> in screen pixels, by the scale of the outermost canvas above it: rects of different
    /// canvases compare only there, as each canvas scales from its own reference resolution.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            var scale = UiComponent.FindCanvas(SceneObject)?.ScaleFactor ?? 1f;
            var r = WorldRect;
            return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        }
    }

    /// <summary>True while a parent's layout group places this rect.</summary>
    public bool IsDrivenByLayout { get; internal set; }

    public new RectTransform? Parent => base.Parent as RectTransform;

    // Components the canvas needs on every pass, registered when attached so the passes never search.
    internal Graphic? Graphic { get; private set; }
    internal LayoutGroup? LayoutGroup { get; private set; }
    internal LayoutElement? LayoutElement { get; private set; }
    internal ContentSizeFitter? Fitter { get; private set; }
    internal CanvasGroup? Group { get; private set; }
    internal RectMask? Mask { get; private set; }
    internal Selectable? Selectable { get; private set; }
    internal ScrollView? ScrollView { get; private set; }
    internal WorldAnchor? WorldAnchor { get; private set; }

    /// <summary>Stretches to the parent's rect, inset by the given margins.</summary>
    public void Stretch(UiInsets margin = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(margin.Left, margin.Top);
        OffsetMax = new Vector2(-margin.Right, -margin.Bottom);
    }

    /// <summary>Anchors and pivots at one point of the parent (e.g. (1, 0) for the top-right corner) with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    /// <summary>Maps a point from canvas units into this rect's local space (relative to its top-left, unscaled).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var w = WorldRect;
        return new Vector2(
            WorldScale.X == 0 ? 0 : (canvasPoint.X - w.X) / WorldScale.X,
            WorldScale.Y == 0 ? 0 : (canvasPoint.Y - w.Y) / WorldScale.Y);
    }

    internal void SetLocalAxis(int axis, float position, float size)
    {
        RectPosition[axis] = position;
        RectSize[axis] = size;
    }

    internal void ShiftLocal(Vector2 delta)
    {
        RectPosition[0] += delta.X;
        RectPosition[1] += delta.Y;
    }

    /// <summary>Places the rect along one axis from its anchors inside a parent of the given size.</summary>
    internal void ComputeFromAnchors(int axis, float parentSize, float? fixedSize)
    {
        var aMin = axis == 0 ? AnchorMin.X : AnchorMin.Y;
        var aMax = axis == 0 ? AnchorMax.X : AnchorMax.Y;
        var pivot = axis == 0 ? Pivot.X : Pivot.Y;
        var size = fixedSize ?? parentSize * (aMax - aMin) + (axis == 0 ? SizeDelta.X : SizeDelta.Y);
        var reference = parentSize * (aMin + (aMax - aMin) * pivot);
        var position = reference + (axis == 0 ? AnchoredPosition.X : AnchoredPosition.Y) - pivot * size;
        SetLocalAxis(axis, position, size);
    }

    /// <returns>Whether the world rect or scale changed.</returns>
    internal bool ComputeWorld(Vector2 parentOrigin, Vector2 parentScale)
    {
        var s = new Vector2(LocalScale.X, LocalScale.Y);
        var size = new Vector2(RectSize[0], RectSize[1]);
        var min = new Vector2(RectPosition[0], RectPosition[1]);
        var pivotPoint = min + size * Pivot;
        var localMin = pivotPoint + s * (min - pivotPoint);
        var worldScale = parentScale * s;
        var worldMin = parentOrigin + parentScale * localMin;
        var world = new Rect(worldMin.X, worldMin.Y, size.X * worldScale.X, size.Y * worldScale.Y);
        if (world == WorldRect && worldScale == WorldScale) return false;
        WorldRect = world;
        WorldScale = worldScale;
        WorldVersion++;
        UiChanges.Changed();
        return true;
    }

    // Edges of everything this subtree can hit, as of the last layout: the union of its active rects (a label's
    // links may lie outside its rect, so it can hit anywhere), or the rect of its mask. Kept as edges so the test
    // below adds up exactly as Rect.Contains does.
    internal float HitLeft, HitTop, HitRight, HitBottom;
    internal bool HitAnywhere;

    internal bool HitBoundsContain(Vector2 p) => HitAnywhere || (p.X >= HitLeft && p.X < HitRight && p.Y >= HitTop && p.Y < HitBottom);

    /// <summary>Bumped whenever the world rect or scale changes, so graphics know when to redraw.</summary>
    internal int WorldVersion { get; private set; }

    internal void SetRootRect(float width, float height)
    {
        SetLocalAxis(0, 0, width);
        SetLocalAxis(1, 0, height);
        var world = new Rect(0, 0, width, height);
        if (world == WorldRect && WorldScale == Vector2.One && WorldVersion > 0) return;
        WorldScale = Vector2.One;
        WorldRect = world;
        WorldVersion++;
        UiChanges.Changed();
    }

    internal void Register(Component component)
    {
        switch (component)
        {
            case Graphic g:
                if (Graphic != null) throw new InvalidOperationException($"{SceneObject.Name} already has a {Graphic.GetType().Name}; one graphic per object");
                Graphic = g;
                break;
            case LayoutGroup l:
                if (LayoutGroup != null) throw new InvalidOperationException($"{SceneObject.Name} already has a layout group");
                LayoutGroup = l;
                break;
            case LayoutElement e: LayoutElement = e; break;
            case ContentSizeFitter f: Fitter = f; break;
            case CanvasGroup c: Group = c; break;
            case RectMask m: Mask = m; break;
            case ScrollView v: ScrollView = v; break;
            case WorldAnchor a: WorldAnchor = a; break;
            case Canvas c: OwnCanvas = c; break;
        }
        if (component is Selectable s) Selectable ??= s;
    }

    internal void Unregister(Component component)
    {
        if (Graphic == component) Graphic = null;
        if (LayoutGroup == component) LayoutGroup = null;
        if (LayoutElement == component) LayoutElement = null;
        if (Fitter == component) Fitter = null;
        if (Group == component) Group = null;
        if (Mask == component) Mask = null;
        if (ScrollView == component) ScrollView = null;
        if (Selectable == component) Selectable = null;
        if (WorldAnchor == component) WorldAnchor = null;
        if (OwnCanvas == component) OwnCanvas = null;
    }

    /// <summary>The canvas on this object itself: a root canvas, or a nested one inside another canvas's tree.</summary>
    internal Canvas? OwnCanvas { get; private set; }
}
