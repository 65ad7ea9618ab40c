using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameLogic.Common.Storage;
using Vellmark.Tz.GameLogic.Domain.View;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Setup;

/// <summary>
/// The scene objects every game and the application shell share; initialised once per run. The save accessor and
/// the local storage join at run time, from the game control, before the first game is set up.
/// </summary>
public sealed class CommonObjects
{
    private ISaveAccessor? _saveAccessor;
    private ILocalStorage? _localStorage;

    public CommonObjects(
        EngineCamera camera,
        ISimulationMusic simulationMusic,
        IEscapePopupHider escapePopupHider,
        SomethingWentWrongUI somethingWentWrongUI)
    {
        Camera = camera ?? throw new ArgumentNullException(nameof(camera));
        SimulationMusic = simulationMusic ?? throw new ArgumentNullException(nameof(simulationMusic));
        EscapePopupHider = escapePopupHider ?? throw new ArgumentNullException(nameof(escapePopupHider));
        SomethingWentWrongUI = somethingWentWrongUI ?? throw new ArgumentNullException(nameof(somethingWentWrongUI));
    }

    public EngineCamera Camera { get; }

    public ISimulationMusic SimulationMusic { get; }

    public IEscapePopupHider EscapePopupHider { get; }

    public SomethingWentWrongUI SomethingWentWrongUI { get; }

    /// <summary>The current save's loose entries, for the story.</summary>
    public ISaveAccessor SaveAccessor => _saveAccessor ?? throw NotSet();

    /// <summary>The device's data, for the game message service and the game's end.</summary>
    public ILocalStorage LocalStorage => _localStorage ?? throw NotSet();

    public void Set(ISaveAccessor saveAccessor, ILocalStorage localStorage)
    {
        _saveAccessor = saveAccessor ?? throw new ArgumentNullException(nameof(saveAccessor));
        _localStorage = localStorage ?? throw new ArgumentNullException(nameof(localStorage));
    }

    // The sound and visual effect players join here, before the error screen, when they exist.
    public void Initialize() => SomethingWentWrongUI.Initialize();

    public void Dispose() => SomethingWentWrongUI.Dispose();

    private static InvalidOperationException NotSet() =>
        new("The save accessor and the local storage are set by the game control before any game");
}
