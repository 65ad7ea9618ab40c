using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameManagement.Flow;
using Vellmark.Tz.GameManagement.Lifecycle;
using Vellmark.Tz.GameManagement.Session;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>The game flow over real storage and a fake session, stepped frame by frame.</summary>
public sealed class FlowFixture : IDisposable, IApplicationQuit
{
    public FlowFixture(GamePlatformType platform, TempDataFolder? folder = null)
    {
        Storage = new StorageFixture(platform, folder);
        Session = new FakeGameSession();
        Setup = new FakeSetupFactory();
        Control = new GameControl(Storage.Accessor, Storage.Local, Storage.Log);
        SessionFlow = new GameSessionFlow(Control, Session);
        Parameters = new SimulationParameters
        {
            TotalLevelsCountForStoryMode = 21,
            TotalLevelsCountForNewGamePlus = 30,
            MapParameters = new MapParameters { MapPointsParameters = new MapPointsParameters { FirstMine = new MineTitle("1") } },
        };
        Flow = new GameFlow(Control, SessionFlow, new SetupDataLoading(Setup), Storage.SaveHandler, Storage.LoadHandler, Storage.Local,
            Storage.Storage, Parameters, Storage.Platform, Time, this, Storage.Log);
        Events = new GameLifecycleEvents();
        var log = Storage.Log;
        var errorScreen = new SomethingWentWrongUI(new PlainSomethingWentWrongView(), new ErrorReportSettings(null, "", ""), new ErrorReportSender(new HttpClient()),
            new ErrorLogFiles(Storage.Folder.Path, log), log, new UrlOpener(), new TweenRunner());
        Lifecycle = new GameLifecycle(Events, Flow, new CommonObjects(new Camera(), new NullSimulationMusic(), new NullEscapePopupHider(), errorScreen));
    }

    public StorageFixture Storage { get; }
    public FakeGameSession Session { get; }
    public FakeSetupFactory Setup { get; }
    public GameControl Control { get; }
    public GameSessionFlow SessionFlow { get; }
    public SimulationParameters Parameters { get; }
    public GameFlow Flow { get; }
    public GameLifecycleEvents Events { get; }
    public GameLifecycle Lifecycle { get; }
    public FrameTime Time { get; } = new();
    public int QuitCount { get; private set; }

    public void Quit() => QuitCount++;

    /// <summary>Initialises and runs the first frame (the start-up choice).</summary>
    public FlowFixture Boot()
    {
        Lifecycle.Initialize();
        Frame(0.016f);
        return this;
    }

    public void Frame(float seconds)
    {
        Time.Advance(seconds);
        Lifecycle.Tick();
        Storage.Storage.PublishIndexChanges();
    }

    /// <summary>Frames of real time, finishing queued writes afterwards.</summary>
    public void Run(float seconds, float step = 0.5f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step) Frame(step);
        Storage.Storage.WaitForPendingWrites();
    }

    public void Dispose()
    {
        Lifecycle.Dispose();
        Storage.Dispose();
    }
}
