using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The front end's per-frame work: the menu's clouds, logo, miner sounds and Escape, and the tutorial hand.</summary>
public sealed class FrontEndTicker : Component, IFrameUpdate
{
    private readonly ControlUIObjects _objects;
    private readonly InputService _input;

    public FrontEndTicker(ControlUIObjects objects, InputService input)
    {
        _objects = objects;
        _input = input;
    }

    public void FrameUpdate(FrameTime time)
    {
        _objects.MainMenuUI.Tick(time.DeltaTime, _input.GetKeyDown(Key.Escape));
        _objects.Tick(time.DeltaTime);
    }
}
