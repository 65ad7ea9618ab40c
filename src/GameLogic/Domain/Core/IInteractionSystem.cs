namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Reads input, view requests and UI flags once per frame and changes the model.</summary>
public interface IInteractionSystem
{
    SystemUpdateMode UpdateMode { get; }

    void Initialize(ISystemsRunner systemsRunner) { }

    void Initialize() { }

    void Dispose() { }

    void InteractionTick(float elapsedDelta, ISystemsRunner systemsRunner) { }

    void InteractionTick(ISystemsRunner systemsRunner) { }

    void InteractionTick(float elapsedDelta) { }

    void InteractionTick() { }
}
