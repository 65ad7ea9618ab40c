using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;

/// <summary>Takes the loading cover away in the game's fourth visual pass, once the first frames have drawn the scene.</summary>
public sealed class LoadingScreenHidingSystem : IVisualSystem
{
    /// <summary>Passes counted before the one that hides the cover.</summary>
    public const int PassesBeforeHiding = 3;

    private readonly ILoadingScreenUI _loadingScreenUI;
    private int _ticksCount;
    private bool _loadingScreenWasHidden;

    public LoadingScreenHidingSystem(ILoadingScreenUI loadingScreenUI) =>
        _loadingScreenUI = loadingScreenUI ?? throw new ArgumentNullException(nameof(loadingScreenUI));

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize()
    {
        _ticksCount = 0;
        _loadingScreenWasHidden = false;
    }

    public void VisualTick()
    {
        if (_ticksCount < PassesBeforeHiding)
        {
            _ticksCount++;
            return;
        }

        if (_loadingScreenWasHidden) return;
        _loadingScreenUI.Hide();
        _loadingScreenWasHidden = true;
    }
}
