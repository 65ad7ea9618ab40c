using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>Keeps the game-over modal open while the game is lost: closed, it opens again the next frame until the loss is cancelled.</summary>
public sealed class GameStopVisualSystem : IVisualSystem
{
    private readonly MapEnvironment _mapEnvironment;
    private readonly IGameOverModalUI _gameOverModalUI;

    public GameStopVisualSystem(MapEnvironment mapEnvironment, IGameOverModalUI gameOverModalUI)
    {
        _mapEnvironment = mapEnvironment ?? throw new ArgumentNullException(nameof(mapEnvironment));
        _gameOverModalUI = gameOverModalUI ?? throw new ArgumentNullException(nameof(gameOverModalUI));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void VisualTick()
    {
        if (_mapEnvironment.IsGameOver && !_mapEnvironment.GameOverCanceled && !_gameOverModalUI.IsShown) _gameOverModalUI.Show();
    }
}
