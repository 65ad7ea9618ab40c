using System.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;

namespace Vellmark.Tz.Bench;

/// <summary>
/// A frame driver that times a mine scene in the window: warm frames, then measured ones, with the engine's own
/// share apart and the quads of one frame counted (the grid's instanced backgrounds and every sprite and mesh).
/// </summary>
internal abstract class MeasuredMineDriver : IFrameDriver
{
    private EngineHost _host = null!;
    private MineGridView _grid = null!;
    private readonly Stopwatch _clock = new();
    private long _engineTicks;
    private int _frames;

    public int Quads { get; private set; }

    /// <summary>The engine's own share of a frame (scene, culling, commands), before drawing.</summary>
    public double EngineMillisecondsPerFrame => _engineTicks * 1000.0 / Stopwatch.Frequency / GridFrameBudget.MeasuredFrames;

    public double MillisecondsPerFrame => _clock.Elapsed.TotalMilliseconds / GridFrameBudget.MeasuredFrames;

    public bool QuitRequested => _frames >= GridFrameBudget.WarmFrames + GridFrameBudget.MeasuredFrames;

    /// <summary>The host that runs the frames and the grid whose quads count.</summary>
    protected void Bind(EngineHost host, MineGridView grid)
    {
        _host = host;
        _grid = grid;
    }

    public void Restart()
    {
        _frames = 0;
        _engineTicks = 0;
        _clock.Reset();
    }

    public void Frame(float unscaledDeltaTime, InputFrame input, RenderFrame output)
    {
        var warm = GridFrameBudget.WarmFrames;
        if (_frames == warm) _clock.Start();
        _frames++;
        var before = Stopwatch.GetTimestamp();
        BeforeFrame();
        _host.Frame(unscaledDeltaTime, input, output);
        if (_frames > warm) _engineTicks += Stopwatch.GetTimestamp() - before;
        if (_frames != warm) return;
        var quads = _grid.CollectibleBackgroundInstancedRenderer.CurrentState?.QuadCount ?? 0;
        foreach (ref readonly var command in output.World.Commands)
            if (command.Kind is DrawKind.Sprite or DrawKind.Mesh) quads++;
        Quads = quads;
    }

    public void Shutdown() => _clock.Stop();

    /// <summary>What the game's systems would do before the frame is drawn.</summary>
    protected virtual void BeforeFrame()
    {
    }
}
