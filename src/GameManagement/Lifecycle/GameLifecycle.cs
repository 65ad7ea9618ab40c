using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameManagement.Flow;

namespace Vellmark.Tz.GameManagement.Lifecycle;

/// <summary>Hooks quit and focus loss, starts the game flow on the first frame and ticks it every frame.</summary>
public sealed class GameLifecycle : IDisposable
{
    private readonly GameLifecycleEvents _events;
    private readonly GameFlow _gameFlow;
    private readonly CommonObjects _commonObjects;
    private bool _started;
    private bool _initialized;
    private bool _disposed;

    public GameLifecycle(GameLifecycleEvents events, GameFlow gameFlow, CommonObjects commonObjects)
    {
        _events = events;
        _gameFlow = gameFlow;
        _commonObjects = commonObjects;
    }

    public bool IsStarted => _started;

    public void Initialize()
    {
        if (_initialized) throw new InvalidOperationException("The lifecycle is initialised once");
        _initialized = true;
        _commonObjects.Initialize();
        _events.AddApplicationToQuit(OnApplicationQuit);
        _events.AddApplicationToUnfocus(ForceSave);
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
        _gameFlow.Dispose();
        _commonObjects.Dispose();
    }

    private void OnApplicationQuit()
    {
        _gameFlow.ForceSave();
        Dispose();
    }
}
