using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// Pointer enter, exit and click on world colliders, run by the host right after the UI took its input. The
/// object under the pointer is the top-most collider on <see cref="EventMask"/> at the pointer's world point
/// (the sorting of a renderer on the collider's object, then scene order); while the pointer is over the UI
/// nothing in the world is under it, so moving onto a panel is an exit. A click is a left press and release
/// over the same click handler.
/// </summary>
public sealed class WorldPointerInput
{
    private readonly Physics2DWorld _physics;
    private readonly SortingLayers _sortingLayers;
    private readonly WorldPointerEventData _data = new();
    private readonly HoverChain _hoverChain = new();
    private readonly List<SceneObject> _exited = new();
    private readonly List<SceneObject> _entered = new();
    private Collider2D[] _hits = new Collider2D[16];
    private IWorldPointerHandler? _clickTarget;
    private bool _pressing;

    public WorldPointerInput(Physics2DWorld physics, SortingLayers sortingLayers)
    {
        _physics = physics;
        _sortingLayers = sortingLayers;
    }

    /// <summary>Physics layers whose colliders take pointer events.</summary>
    public LayerMask EventMask { get; set; } = LayerMask.Everything;

    /// <summary>The object of the collider under the pointer after the last frame, or null.</summary>
    public SceneObject? Hovered => _hoverChain.Hit;

    /// <summary>One frame: finds what lies under the pointer through <paramref name="camera"/> and sends the events.</summary>
    public void Process(InputFrame input, bool pointerOverUi, Camera? camera)
    {
        var screen = input.MousePosition;
        Collider2D? hit = null;
        var world = Vector2.Zero;
        if (camera is { IsActiveAndEnabled: true } && !pointerOverUi && input.HasFocus && input.ScreenHeight > 0)
        {
            world = camera.ScreenToWorld(screen, new Vector2(input.ScreenWidth, input.ScreenHeight));
            hit = TopMost(world);
        }
        _data.ScreenPosition = screen;
        _data.WorldPosition = world;
        _data.Collider = hit;

        var target = hit?.SceneObject;
        UpdateHover(target);

        var pressed = input.MousePressed[(int)MouseButton.Left];
        var down = input.MouseDown[(int)MouseButton.Left];
        if (pressed && _pressing) Release(target);
        if (pressed)
        {
            _pressing = true;
            _clickTarget = target != null ? FindClickHandler(target) : null;
        }
        if (_pressing && !down) Release(target);
    }

    private void Release(SceneObject? target)
    {
        var over = target != null ? FindClickHandler(target) : null;
        if (_clickTarget != null && over == _clickTarget && Alive(_clickTarget)) _clickTarget.OnPointerClick(_data);
        _clickTarget = null;
        _pressing = false;
    }

    private Collider2D? TopMost(Vector2 world)
    {
        int count;
        while ((count = _physics.OverlapPointAll(world, EventMask, _hits)) == _hits.Length) _hits = new Collider2D[_hits.Length * 2];
        Collider2D? best = null;
        var bestKey = long.MinValue;
        for (var i = 0; i < count; i++)
        {
            var key = SortKey(_hits[i]);
            // Later in scene order wins a tie, as it draws on top.
            if (best == null || key >= bestKey)
            {
                best = _hits[i];
                bestKey = key;
            }
        }
        Array.Clear(_hits, 0, count);
        return best;
    }

    private long SortKey(Collider2D collider)
    {
        var components = collider.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Renderer { Enabled: true } r)
                return WorldRenderer.SortKey(r.LayerIndex(_sortingLayers), r.SortingOrder);
        return long.MinValue + 1;
    }

    private void UpdateHover(SceneObject? hit)
    {
        _hoverChain.Update(hit, null, _exited, _entered);
        foreach (var o in _exited)
            if (!o.IsDestroyed) Send(o, PointerEvents.Exit);
        foreach (var o in _entered) Send(o, PointerEvents.Enter);
    }

    private void Send(SceneObject o, PointerEvents kind)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IWorldPointerHandler h || !components[i].Enabled || (h.HandledEvents & kind) == 0) continue;
            if (kind == PointerEvents.Enter) h.OnPointerEnter(_data);
            else h.OnPointerExit(_data);
        }
    }

    private static IWorldPointerHandler? FindClickHandler(SceneObject from)
    {
        for (SceneObject? o = from; o != null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IWorldPointerHandler h && components[i].Enabled && (h.HandledEvents & PointerEvents.Click) != 0)
                    return h;
        }
        return null;
    }

    // A handler hidden or destroyed while pressed gets no click.
    private static bool Alive(IWorldPointerHandler h) => h is Component { IsActiveAndEnabled: true };
}
