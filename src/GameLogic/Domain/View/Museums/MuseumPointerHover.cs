using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>
/// The mouse entering and leaving the museum's hover areas: each frame the pointer is tested against every area's
/// box, and the forwarders hear the changes. An area under the game's UI counts as covered.
/// </summary>
public sealed class MuseumPointerHover : Component, IFrameUpdate
{
    private readonly InputService _input;
    private readonly EngineCamera _camera;
    private readonly List<(BoxCollider2D Box, UiPointerHoverForwarder Forwarder, bool Inside)> _areas = new();

    public MuseumPointerHover(InputService input, EngineCamera camera)
    {
        _input = input;
        _camera = camera;
    }

    public void Add(BoxCollider2D box) =>
        _areas.Add((box, box.SceneObject.GetComponent<UiPointerHoverForwarder>() ?? box.SceneObject.AddComponent(new UiPointerHoverForwarder()), false));

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        var world = _camera.ScreenToWorld(_input.PointerPosition);
        for (var i = 0; i < _areas.Count; i++)
        {
            var (box, forwarder, wasInside) = _areas[i];
            var inside = box.IsActiveAndEnabled && !_input.PointerOverUi && Contains(box, world);
            if (inside == wasInside) continue;
            _areas[i] = (box, forwarder, inside);
            if (inside) forwarder.OnPointerEnter();
            else forwarder.OnPointerExit();
        }
    }

    private static bool Contains(BoxCollider2D box, Vector2 world)
    {
        var local = box.Transform.InverseTransformPoint(world) - box.Offset;
        return MathF.Abs(local.X) <= box.Size.X / 2f && MathF.Abs(local.Y) <= box.Size.Y / 2f;
    }
}
