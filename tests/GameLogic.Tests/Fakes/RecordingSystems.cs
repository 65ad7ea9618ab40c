/*
 * Writes each call made on a recorder into a string list owned by the caller, so several recorders
 * given the same list show the order in which they were called. The text starts with the
 * recorder's name and differs per overload, which tells a test both who was called and through
 * which signature. The update mode is only handed back to whoever asks and filters nothing here.
 * The create system at the end logs nothing and returns a state root built by the test.
 */
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

public sealed class RecordingStateSystem(string name, List<string> log, SystemUpdateMode mode = SystemUpdateMode.Always) : IStateSystem
{
    public SystemUpdateMode UpdateMode => mode;

    public void Initialize() => log.Add($"{name}.Initialize");

    public void Dispose() => log.Add($"{name}.Dispose");

    /// <summary>
    /// The runner is logged as a fixed word and the delta in the current culture, so 0.5f gives
    /// "A.StateTick(runner,0.5)" only where the decimal sign is a point.
    /// </summary>
    public void StateTick(ISystemsRunner systemsRunner, float elapsedDelta) => log.Add($"{name}.StateTick(runner,{elapsedDelta})");

    public void StateTick(float elapsedDelta) => log.Add($"{name}.StateTick({elapsedDelta})");

    public void StateTick(float elapsedDelta, float unscaledElapsedDelta) => log.Add($"{name}.StateTick({elapsedDelta},{unscaledElapsedDelta})");

    public void StateTick() => log.Add($"{name}.StateTick()");

    public void StateTickFast(float elapsedDelta) => log.Add($"{name}.StateTickFast({elapsedDelta})");

    public void StateTickSlow() => log.Add($"{name}.StateTickSlow()");

    public void StateTickSlow(float elapsedDelta) => log.Add($"{name}.StateTickSlow({elapsedDelta})");
}

public sealed class RecordingInteractionSystem(string name, List<string> log, SystemUpdateMode mode = SystemUpdateMode.Always) : IInteractionSystem
{
    /// <summary>
    /// Invoked only by the InteractionTick overload that takes both a delta and a runner; null
    /// means that overload just logs.
    /// </summary>
    public Action<ISystemsRunner>? OnTick { get; set; }

    public SystemUpdateMode UpdateMode => mode;

    public void Initialize(ISystemsRunner systemsRunner) => log.Add($"{name}.Initialize(runner)");

    public void Initialize() => log.Add($"{name}.Initialize");

    public void Dispose() => log.Add($"{name}.Dispose");

    public void InteractionTick(float elapsedDelta, ISystemsRunner systemsRunner)
    {
        // Logged before the callback runs, so entries the callback causes through the runner come
        // after this one.
        log.Add($"{name}.InteractionTick({elapsedDelta},runner)");
        OnTick?.Invoke(systemsRunner);
    }

    public void InteractionTick(ISystemsRunner systemsRunner) => log.Add($"{name}.InteractionTick(runner)");

    public void InteractionTick(float elapsedDelta) => log.Add($"{name}.InteractionTick({elapsedDelta})");

    public void InteractionTick() => log.Add($"{name}.InteractionTick()");
}

public sealed class RecordingVisualSystem(string name, List<string> log, SystemUpdateMode mode = SystemUpdateMode.Always) : IVisualSystem
{
    public SystemUpdateMode UpdateMode => mode;

    public void Initialize() => log.Add($"{name}.Initialize");

    public void Dispose() => log.Add($"{name}.Dispose");

    public void VisualTick(float elapsedDelta) => log.Add($"{name}.VisualTick({elapsedDelta})");

    public void VisualTick() => log.Add($"{name}.VisualTick()");
}

public sealed class FixedCreateSystem(StateRoot stateRoot) : ISimulationCreateSystem
{
    public StateRoot Start() => stateRoot;
}
