using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Flow;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Lifecycle;

/// <summary>
/// Sets up the shared objects and the front end's views, hooks quit and focus loss, starts the game flow on the
/// first frame, and each frame ticks the front end's views before the game flow.
/// </summary>
public sealed class GameLifecycle : IDisposable
{
    private readonly GameLifecycleEvents _events;
    private readonly GameFlow _gameFlow;
    private readonly CommonObjects _commonObjects;
    private readonly ControlUIObjects _controlUIObjects;
    private readonly GamePlatform _platform;
    private readonly FrameTime _time;
    private bool _started;
    private bool _initialized;
    private bool _disposed;

    public GameLifecycle(GameLifecycleEvents events, GameFlow gameFlow, CommonObjects commonObjects, ControlUIObjects controlUIObjects,
        GamePlatform platform, FrameTime time)
    {
        _events = events;
        _gameFlow = gameFlow;
        _commonObjects = commonObjects;
        _controlUIObjects = controlUIObjects;
        _platform = platform;
        _time = time;
    }

    public bool IsStarted => _started;

    public void Initialize()
    {
        if (_initialized) throw new InvalidOperationException("The lifecycle is initialised once");
        _initialized = true;
        _commonObjects.Initialize();
        _controlUIObjects.Initialize(_platform);
        _events.AddApplicationToQuit(OnApplicationQuit);
        _events.AddApplicationToUnfocus(ForceSave);
        _events.SetCloseRequestAnswer(_gameFlow.AnswerCloseRequest);
        _gameFlow.Initialize();
    }

    public void Tick()
    {
        if (_disposed) return;
        if (!_started)
        {
            _started = true;
            _gameFlow.Start();
        }
        // Real time: the tutorial hand points into the pause menu, over a game whose time stands still.
        _controlUIObjects.Tick(_time.UnscaledDeltaTime);
        _gameFlow.Tick();
    }

    public void ForceSave() => _gameFlow.ForceSave();

    /// <summary>Runs at quit and again when the container ends; the second run does nothing.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _events.RemoveApplicationToQuit(OnApplicationQuit);
        _events.RemoveApplicationToUnfocus(ForceSave);
        _events.SetCloseRequestAnswer(null);
        _gameFlow.Dispose();
        _commonObjects.Dispose();
        _controlUIObjects.Dispose();
    }

    private void OnApplicationQuit()
    {
        _gameFlow.ForceSave();
        Dispose();
    }
}
