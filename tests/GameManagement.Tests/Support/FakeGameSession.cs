/*
 * Lets flow tests run against a scripted session instead of a real simulation. A setup built by
 * the factory goes to Start or Restart, which log the call in Calls and hand over to Begin; Begin
 * makes it the running game and raises Started. Stop clears the running game and raises Stopped,
 * and it must come before Dispose, which throws while a game is active.
 */
using R3;
using Vellmark.Tz.GameManagement.Languages;
using Vellmark.Tz.GameManagement.Session;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>Set-up data of the fake session: a new game or a save.</summary>
public sealed record FakeSetup(GameMode Mode, GameDifficulty Difficulty, SimulationSaveData? Save) : ISimulationSetup;

public sealed class FakeSetupFactory : ISetupDataFactory
{
    /// <summary>
    /// One-shot: the next create call throws and clears the flag, so a retry succeeds.
    /// </summary>
    public bool FailNext { get; set; }

    public ISimulationSetup CreateForNew(GameMode mode, GameDifficulty difficulty) => Check(new FakeSetup(mode, difficulty, null));

    public ISimulationSetup CreateForSave(SimulationSaveData saveData) =>
        Check(new FakeSetup((GameMode)saveData.GameMode, (GameDifficulty)saveData.GameDifficulty, saveData));

    private FakeSetup Check(FakeSetup setup)
    {
        if (!FailNext) return setup;
        FailNext = false;
        throw new InvalidOperationException("source data missing");
    }
}

/// <summary>A session whose game is a few fields: enough to see what the flow starts, saves and stops.</summary>
public sealed class FakeGameSession : IGameSession
{
    private readonly Subject<Unit> _toggle = new();
    private readonly Subject<Unit> _reset = new();
    private readonly Subject<Unit> _stop = new();
    private readonly Subject<Unit> _started = new();
    private readonly Subject<Unit> _stopped = new();

    public FakeSetup? Running { get; private set; }
    /// <summary>
    /// Calls in the order they arrived; Save leaves no entry, and Stop leaves one only when a game
    /// was running.
    /// </summary>
    public List<string> Calls { get; } = new();
    public double PlayTime { get; set; }
    public double LastOlderSave { get; set; }
    public bool IsOver { get; set; }
    public Func<GameLanguage>? Language { get; private set; }

    public Observable<Unit> TogglePauseMenuRequested => _toggle;
    public Observable<Unit> ResetGameRequested => _reset;
    public Observable<Unit> StopRequested => _stop;
    public Observable<Unit> Started => _started;
    public Observable<Unit> Stopped => _stopped;

    public bool IsActive => Running != null;
    public bool NotGameOver => !IsOver;
    public GameMode CurrentGameMode { get; private set; }

    public void Initialize(Func<GameLanguage> currentGameLanguage) => Language = currentGameLanguage;

    public void Start(ISimulationSetup setup)
    {
        // Accepts only setups of this fake; another ISimulationSetup fails the cast before
        // anything is logged.
        var s = (FakeSetup)setup;
        Calls.Add($"start {s.Mode} {s.Difficulty}{(s.Save != null ? " from save" : "")}");
        CurrentGameMode = s.Mode;
        Begin(s);
    }

    public void Restart(ISimulationSetup setup)
    {
        var s = (FakeSetup)setup;
        Calls.Add($"restart {s.Mode} {s.Difficulty}");
        Begin(s);
    }

    public void Stop()
    {
        if (Running == null) return;
        Calls.Add("stop");
        // Cleared before Stopped is raised, so subscribers already see IsActive as false.
        Running = null;
        _stopped.OnNext(Unit.Default);
    }

    public void Tick() => Calls.Add("tick");

    public void Pause() => Calls.Add("pause");

    public void Resume() => Calls.Add("resume");

    /// <summary>
    /// Mode and difficulty come from the running setup, the times from the settable properties;
    /// throws when no game runs.
    /// </summary>
    public SimulationSaveData Save()
    {
        var game = Running ?? throw new InvalidOperationException("no game");
        return new SimulationSaveData
        {
            GameMode = (int)game.Mode,
            GameDifficulty = (int)game.Difficulty,
            PlayTimeInSeconds = PlayTime,
            LastOlderSaveInSeconds = LastOlderSave,
        };
    }

    /// <summary>
    /// With PlayTime at 120, LastOlderSave becomes 120 and the next Save carries it.
    /// </summary>
    public void UpdateLastOlderSaveTime()
    {
        Calls.Add("older save time");
        LastOlderSave = PlayTime;
    }

    public (GameMode Mode, GameDifficulty Difficulty) GetGameInfo() => (Running!.Mode, Running.Difficulty);

    /// <summary>
    /// Only raises the request; the game keeps running until a subscriber calls Stop.
    /// </summary>
    public void RaiseStopRequest() => _stop.OnNext(Unit.Default);

    public void RaiseTogglePauseMenu() => _toggle.OnNext(Unit.Default);

    public void Dispose()
    {
        if (Running != null) throw new InvalidOperationException("Should not be disposed with active simulation");
        Calls.Add("dispose");
    }

    private void Begin(FakeSetup s)
    {
        Running = s;
        // A setup without a save starts at 0; one saved at 90 seconds resumes at 90.
        PlayTime = s.Save?.PlayTimeInSeconds ?? 0;
        LastOlderSave = s.Save?.LastOlderSaveInSeconds ?? 0;
        IsOver = false;
        // Raised last, so subscribers read the new game's state and times.
        _started.OnNext(Unit.Default);
    }
}
