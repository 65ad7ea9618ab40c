using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The main menu's own frame: its clouds, logo, miner sounds and Escape (the game lifecycle ticks the rest of the front end).</summary>
public sealed class MainMenuTicker : Component, IFrameUpdate
{
    private readonly ControlUIObjects _objects;
    private readonly InputService _input;

    public MainMenuTicker(ControlUIObjects objects, InputService input)
    {
        _objects = objects;
        _input = input;
    }

    public void FrameUpdate(FrameTime time)
    {
        _objects.MainMenuUI.Tick(time.DeltaTime, _input.GetKeyDown(Key.Escape));
    }
}
