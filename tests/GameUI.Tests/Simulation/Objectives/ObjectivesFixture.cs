using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Objectives;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Tests.Simulation.Objectives;

/// <summary>The objectives panel on a canvas of the headless host, over the game's own texts and material names.</summary>
internal sealed class ObjectivesFixture : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("objectives").FullName;
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public ObjectivesFixture(bool mobile = false, SceneObject? loans = null)
    {
        Host = new HeadlessHost(_data, Path.Combine(FrontEndFixture.RepoRoot, "assets"), 1920, 1080);
        Host.Engine.Localization.SelectedLocale = Locale.English;
        // The panel's waits resume on the game's main thread, as in the game.
        Host.Engine.Scheduler.Install();
        var context = new UiContext(Host.Engine.Localization, Host.Engine.Tweens, new UiTheme(), new UiSoundEffectsService(), Host.Engine.UrlOpener);
        var canvasRoot = new SceneObject("Canvas", o => new RectTransform(o));
        Canvas = canvasRoot.AddComponent(new Canvas(Host.Graphics, new FontHandle(1)));
        loans?.SetParent(canvasRoot);
        var tables = UIDataTables.Load(Path.Combine(FrontEndFixture.RepoRoot, "assets"));
        Panel = new ObjectivesUI(context, canvasRoot, Host.Engine.Scheduler, tables.ObjectivesNames, tables.LocationNames, tables.MaterialNames, () => Canvas.Size,
            loans, Logged.Add);
        Host.Engine.Scenes.CreateScene("Game").AddRoot(canvasRoot);
        Panel.Initialize(new GamePlatform(mobile ? GamePlatformType.Mobile : GamePlatformType.Desktop));
        Panel.Show();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public ObjectivesUI Panel { get; }
    public List<string> Logged { get; } = new();

    /// <summary>A new card showing "Collect {total} {mineral}" with its goal row.</summary>
    public ObjectiveUI Collect(MineralType mineral, int current = 0, int total = 10)
    {
        var card = (ObjectiveUI)Panel.RegisterObjectiveCard();
        card.FillForCollectMineral(false, mineral, current, total);
        Panel.SyncSizes();
        Panel.UpdateTexts();
        return card;
    }

    public ObjectiveUI BuyMine(int index)
    {
        var card = (ObjectiveUI)Panel.RegisterObjectiveCard();
        card.FillForBuyMine(MineTitles.Get(index));
        Panel.UpdateTexts();
        return card;
    }

    /// <summary>Frames of the game for this many seconds, the panel's texts refreshed every frame as the visual system does.</summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 0.0001f; t += HeadlessHost.DefaultDeltaTime)
        {
            Panel.UpdateTexts();
            Host.Step();
        }
    }

    public void Click(string path)
    {
        Host.Step();
        var target = UiQuery.Find(Canvas, path) ?? throw new InvalidOperationException(path + " is not shown");
        if (!target.Visible || !target.Reachable) throw new InvalidOperationException($"{path} cannot be clicked: visible {target.Visible}, reachable {target.Reachable}");
        Host.Click(target.ScreenCenter);
        Host.StepUntilInputDone();
        Host.Step();
    }

    public void Dispose()
    {
        Panel.Dispose();
        Host.Dispose();
        // Cancelled waits resume here, while this is still the thread's context.
        Host.Engine.Scheduler.Pump();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        Directory.Delete(_data, true);
    }
}
