using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameManagement.Flow;
using Vellmark.Tz.GameManagement.Lifecycle;
using Vellmark.Tz.GameSaving.Handlers;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>
/// The game flow of the real program, stepped by frames of chosen length, with its requests raised straight on
/// the game control's subjects. Every start of a game is written down as "start Mode Difficulty", with "from save"
/// when the game came back with play time (the saves these tests write all have some).
/// </summary>
public sealed class FlowFixture : IDisposable
{
    public FlowFixture(GamePlatformType platform, TempDataFolder? folder = null)
    {
        Game = new HeadlessGame(platform, folder);
        Game.StepUntil(() => Game.App.GameScope?.Scope != null, maxFrames: 2000);
        // Subscribed before the first tick of the container, which starts the flow.
        Session.Started.Subscribe(_ =>
        {
            var (mode, difficulty) = Session.GetGameInfo();
            Starts.Add($"start {mode} {difficulty}{(State.PlayTimeInSeconds > 0 ? " from save" : "")}");
        });
    }

    public HeadlessGame Game { get; }
    public TempDataFolder Folder => Game.Folder;
    public GameControl Control => Game.Control;
    public GameSession Session => Game.Session;
    public StateRoot State => Game.State;
    public GameFlow Flow => Game.Resolve<GameFlow>();
    public GameLifecycle Lifecycle => Game.Resolve<GameLifecycle>();
    public GameLifecycleEvents Events => Game.App.LifecycleEvents;
    public LocalStorage Local => Game.Resolve<LocalStorage>();
    public SavesStorage Saves => Game.Resolve<SavesStorage>();
    public SaveHandler SaveHandler => Game.Resolve<SaveHandler>();
    public FrameTime Time => Game.Host.Engine.Time;
    public List<string> Starts { get; } = new();

    public bool QuitRequested => Game.Host.Engine.QuitRequested;

    /// <summary>Runs the entry step to the start-up choice.</summary>
    public FlowFixture Boot()
    {
        Game.Boot();
        return this;
    }

    public void Frame(float seconds) => Game.Host.Step(seconds);

    /// <summary>Frames of real time, finishing queued writes afterwards.</summary>
    public void Run(float seconds, float step = 0.5f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step) Frame(step);
        Saves.WaitForPendingWrites();
    }

    public bool Logged(LogLevel level, string part) => Game.Logged(level, part);

    /// <summary>The source data names one mine twice until the returned handle is disposed, so set-up data fails to load.</summary>
    public IDisposable BrokenSourceData()
    {
        var asset = Game.Resolve<EnvironmentDataLoading>().SourceAsset;
        var mines = asset.Mines;
        asset.Mines = [.. mines, mines[0]];
        return Disposable.Create(() => asset.Mines = mines);
    }

    /// <summary>Decodes a file the way the game reads it, with a container of its own.</summary>
    public SimulationSaveData ReadSaveFile(string name) =>
        SaveGateway.ReadSimulation(Saves.Gateway.DecodeModel(File.ReadAllBytes(Folder.SavesFile(name))));

    public SaveInfo? ReadInfoFile(string name) => Saves.Gateway.ConvertDataToSaveSlotInfo(File.ReadAllBytes(Folder.SavesFile(name)));

    public void Dispose() => Game.Dispose();
}
