namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Advances the model at the state cadences. Override only the overloads a system needs.</summary>
public interface IStateSystem
{
    SystemUpdateMode UpdateMode { get; }

    void Initialize() { }

    void Dispose() { }

    void StateTick(ISystemsRunner systemsRunner, float elapsedDelta) { }

    void StateTick(float elapsedDelta) { }

    void StateTick(float elapsedDelta, float unscaledElapsedDelta) { }

    void StateTick() { }

    void StateTickFast(float elapsedDelta) { }

    void StateTickSlow() { }

    void StateTickSlow(float elapsedDelta) { }
}
