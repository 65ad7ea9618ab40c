/*
 * Builds the story's widgets under one 1920 x 1080 canvas of a headless host, so tests can drive
 * them frame by frame. The constructor works in dependency order: the host supplies the services
 * for the context, the root object carries the canvas, the widgets are built under that root, and
 * only then are they initialized with the platform and the getters. Each fixture has its own host
 * and temporary folder, so two can live side by side in one test.
 */
using System.Text.Json;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Story;
using Vellmark.Tz.GameUI.Story.Dialogs;
using Vellmark.Tz.GameUI.Story.Hand;
using Vellmark.Tz.GameUI.Story.ScreenMasks;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Tests.Story;

/// <summary>The story's widgets on a canvas of the headless host, over the game's own texts and newspaper data.</summary>
internal sealed class StoryFixture : IDisposable
{
    /// <summary>
    /// The host gets this as its data folder. The name is unique for each fixture, and Dispose
    /// deletes the folder with its contents.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("story-ui").FullName;

    /// <summary>
    /// The platform is fixed at construction, so a test of the mobile layout needs a fixture of its
    /// own. Without sprites the theme gets null in place of the pictures from the repository.
    /// </summary>
    public StoryFixture(bool mobile = false, string name = "Ada", bool sprites = false)
    {
        Host = new HeadlessHost(_data, Path.Combine(FrontEndFixture.RepoRoot, "assets"), 1920, 1080);
        Host.Engine.Localization.SelectedLocale = Locale.English;
        Context = new UiContext(Host.Engine.Localization, Host.Engine.Tweens, new UiTheme(sprites: sprites ? new UiSprites(Host.Graphics, Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "UI")) : null), new UiSoundEffectsService(), Host.Engine.UrlOpener);
        var root = new SceneObject("Canvas", o => new RectTransform(o));
        Canvas = root.AddComponent(new Canvas(Host.Graphics, new FontHandle(1)));
        TopPanelGroup = new CanvasGroup();
        Ui.Fill("TopPanel", default, TopPanelGroup).Build(root);
        TopPanel = new InterfaceTopPanelUI(TopPanelGroup, null, Host.Engine.Scheduler);
        TopPanel.Initialize();
        Masks = new ScreenMasksUI(Context.Theme, root);
        Dialogs = new DialogsUI(Context, root, Masks, Host.Engine.Scheduler);
        var newspapers = JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(FrontEndFixture.RepoRoot, "assets", "Story", "Newspapers.json")),
            StoryDataJsonContext.Default.NewspapersData)!;
        Newspaper = new NewspaperModalUI(Context, root, newspapers, Host.Engine.Time, null);
        NameModal = new NameChooseModalUI(Context, root);
        Hand = new HandUI(Context, root, Host.Engine.Scheduler);
        Tools = new StoryToolsUI(NameModal, Newspaper, Dialogs);
        Host.Engine.Scenes.CreateScene("Story").AddRoot(root);
        Name = name;
        Platform = new GamePlatform(mobile ? GamePlatformType.Mobile : GamePlatformType.Desktop);
        // Language, and Name below, go in as lambdas over the properties, so a test can change
        // either after construction and the widgets read the new value at their next call.
        Tools.Initialize(TopPanel, () => Language, Platform);
        Newspaper.SetPlayerNameGetter(() => Name);
        Hand.Initialize(Platform);
        // One frame has already run when a test begins, so tests count frames from a starting
        // FrameCount and not from zero.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UiContext Context { get; }
    public Canvas Canvas { get; }
    public CanvasGroup TopPanelGroup { get; }
    public InterfaceTopPanelUI TopPanel { get; }
    public ScreenMasksUI Masks { get; }
    public DialogsUI Dialogs { get; }
    public NewspaperModalUI Newspaper { get; }
    public NameChooseModalUI NameModal { get; }
    public HandUI Hand { get; }
    public StoryToolsUI Tools { get; }
    public GamePlatform Platform { get; }
    public string Name { get; set; }
    public GameLanguage Language { get; set; } = GameLanguage.English;

    /// <summary>Runs a call as the game makes it, on the main thread, so what it awaits resumes in later frames.</summary>
    public T OnMainThread<T>(Func<T> call) => Host.OnMainThread(call);

    public void OnMainThread(Action call) => Host.OnMainThread(call);

    /// <summary>
    /// The tools go first, while the host they were built on still exists; the folder goes last,
    /// once the host that was given it is disposed.
    /// </summary>
    public void Dispose()
    {
        Tools.Dispose();
        Host.Dispose();
        Directory.Delete(_data, true);
    }
}
