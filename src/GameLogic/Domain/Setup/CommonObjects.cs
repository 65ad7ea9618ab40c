using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameLogic.Domain.View;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Setup;

/// <summary>The scene objects every game and the application shell share; initialised once per run.</summary>
public sealed class CommonObjects
{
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

    // The sound and visual effect players join here, before the error screen, when they exist.
    public void Initialize() => SomethingWentWrongUI.Initialize();

    public void Dispose() => SomethingWentWrongUI.Dispose();
}
