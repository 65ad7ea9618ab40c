using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.Sounds.Misc;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Control;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Simulation.Maps;
using Vellmark.Tz.GameUI.Simulation.Mines;
using Vellmark.Tz.GameUI.Story;
using Vellmark.Tz.GameUI.Story.Dialogs;
using Vellmark.Tz.GameUI.Story.Hand;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameUI.Story.ScreenMasks;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameUI.Simulation.Objectives;
using Vellmark.Tz.GameUI.Simulation.Modals;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI;

/// <summary>
/// Builds the front end's canvas, fonts, look and views under the game scene and registers them for the game
/// control. The font atlas holds every character of the localisation tables and of the front end's own marks.
/// </summary>
public sealed class GameUIInstaller : IInstaller
{
    public const int CanvasSortOrder = 100;

    /// <summary>The HUD draws under the front end's pause menu and modals.</summary>
    public const int HudSortOrder = 50;

    /// <summary>The story's canvas: over the modal hub, under the front end's menus.</summary>
    public const int StorySortOrder = 70;

    private readonly EngineServices _engine;
    private readonly SceneObject _parent;
    private readonly GamePlatform _platform;
    private readonly Func<IEnumerable<string>, int[]> _codepoints;
    private readonly AchievementsService? _achievements;
    private readonly string _communityUrl;
    private readonly NewspapersData _newspapers;
    private FrontEnd? _built;
    private DebugPopupCanvasGroup? _debugConsole;
    private PauseMenuToggleUI? _builtPauseToggle;

    /// <param name="communityUrl">The community page both error screens open; empty hides their buttons.</param>
    public GameUIInstaller(EngineServices engine, SceneObject parent, GamePlatform platform, Func<IEnumerable<string>, int[]> codepoints,
        string communityUrl, AchievementsService? achievements = null, NewspapersData? newspapers = null)
    {
        _newspapers = newspapers ?? new NewspapersData();
        _communityUrl = communityUrl;
        _engine = engine;
        _parent = parent;
        _platform = platform;
        _codepoints = codepoints;
        _achievements = achievements;
    }

    public void Install(ContainerBuilder builder)
    {
        var frontEnd = Build();
        builder.RegisterInstance(frontEnd);
        builder.RegisterInstance(frontEnd.Objects);
        builder.RegisterInstance<IPauseMenuToggleUI>(frontEnd.Objects.PauseMenuToggle);
        builder.RegisterInstance(frontEnd.Hud!);
        builder.RegisterInstance<IDebugConsoleUI>(_debugConsole!);
    }

    /// <summary>Builds the front end once; the game's error screen and Escape need its views before it is installed.</summary>
    public FrontEnd Build() => _built ??= BuildNew();

    /// <summary>The menu track and the in-game playlist over the checked music data; the playlist waits while the window is in the background.</summary>
    private (MainMenuMusic Menu, SimulationMusic Game) Music(EngineServices engine)
    {
        var music = MusicData.Load(engine.Assets);
        var audio = engine.Audio;
        var menu = new SceneObject("MainMenuMusic", _parent).AddComponent(new MainMenuMusic(audio, audio.LoadClip(music.MenuClip), music.MenuVolumeMultiplier));
        var game = new SceneObject("SimulationMusic", _parent).AddComponent(new SimulationMusic(audio, [.. music.Clips.Select(audio.LoadClip)],
            audio.LoadClip(music.Inhale), music.ClipVolumes, music.SimulationVolumeMultiplier, log: engine.Log));
        engine.BackgroundChanged += game.OnApplicationPause;
        return (menu, game);
    }

    /// <summary>The codepoints of the front end's fonts, worked out ahead (off the main thread); null works them out here.</summary>
    public int[]? KnownCodepoints { get; init; }

    /// <summary>The UI's data tables, read ahead (off the main thread); null reads them here.</summary>
    public UIDataTables? KnownData { get; init; }

    /// <summary>The front end's two fonts: files (the first that has a character draws it) and pixel size.</summary>
    public static (string[] Files, int PixelSize)[] Fonts(IDataAssets assets)
    {
        string Font(string file) => assets.FilePath("Fonts/" + file);
        // Chinese in its own bold, so a bold name matches the bold digits and Latin beside it.
        return [([Font("DejaVuSans.ttf"), Font("NotoSansSC-Subset.otf")], 40), ([Font("DejaVuSans-Bold.ttf"), Font("NotoSansSC-Bold-Subset.otf")], 48)];
    }

    /// <summary>Every text the front end's fonts must draw: the localisation tables' characters and the front end's own.</summary>
    public static List<string> FontTexts(LocalizationService localization)
    {
        var texts = new List<string>();
        foreach (var cp in localization.CollectCodepoints()) texts.Add(char.ConvertFromUtf32(cp));
        texts.AddRange(FrontEndGlyphs.Texts());
        return texts;
    }

    private FrontEnd BuildNew()
    {
        var engine = _engine;
        var codepoints = KnownCodepoints ?? _codepoints(FontTexts(engine.Localization));
        var fonts = Fonts(engine.Assets);
        var regular = engine.Graphics.LoadFont(fonts[0].Files, fonts[0].PixelSize, codepoints);
        var bold = engine.Graphics.LoadFont(fonts[1].Files, fonts[1].PixelSize, codepoints);
        var theme = new UiTheme(regular, bold, new UiSprites(engine.Graphics, engine.Assets.FilePath("Sprites/UI"), engine.Log));
        var sounds = new UiSoundEffectsService();
        var context = new UiContext(engine.Localization, engine.Tweens, theme, sounds, engine.UrlOpener);
        var holder = new SceneObject("FrontEnd", o => new RectTransform(o), _parent);
        var canvas = holder.AddComponent(new Canvas(engine.Graphics, regular) { SortOrder = CanvasSortOrder });
        var objects = new ControlUIObjects(context, canvas, engine.Display, new SaveFilenames(_platform.IsMobile),
            Path.Combine(engine.DataFolder, "Saves"), _communityUrl, scheduler: engine.Scheduler);
        _builtPauseToggle = objects.PauseMenuToggle;
        holder.AddComponent(new MainMenuTicker(objects, engine.Input));
        var (menuMusic, simulationMusic) = Music(engine);
        var screenshots = new SavesScreenshots(engine.Display, engine.Graphics, engine.DataFolder, engine.Log);
        screenshots.HideList.Add(holder);
        var hud = BuildHud(context, theme, regular);
        if (hud.Modals is { GameOverModalUI: { } over, GameFinishedModalUI: { } finished }) objects.AttachEndOfGame(over, finished);
        objects.TargetPauseToggle(hud.SimulationInterfaceUI.PauseMenuButton);
        return new FrontEnd(objects, menuMusic, simulationMusic, engine.Audio, engine.Display, engine.Localization, screenshots, _achievements, engine.Time)
        {
            Hud = hud,
            WorldTextFont = bold,
        };
    }

    /// <summary>The tutorial hand's guide line, drawn in the world over the map and the mine.</summary>
    private LineRenderer GuideLine(EngineServices engine)
    {
        var path = engine.Assets.FilePath("Sprites/UI/hand_guide_line.png");
        var texture = File.Exists(path) ? Sprite.FromTexture(engine.Graphics.LoadTexture(path, TextureFilter.Bilinear)) : null;
        if (!engine.SortingLayers.Contains(GuideLineSortingLayer)) engine.SortingLayers.Add(GuideLineSortingLayer);
        return new SceneObject("HandGuideLine", _parent).AddComponent(new LineRenderer { Texture = texture, SortingLayerName = GuideLineSortingLayer });
    }

    public const string GuideLineSortingLayer = "Effects";

    /// <summary>The skip-tutorial question, on top of the story's layer.</summary>
    public const string SkipTutorialModalName = "SkipTutorialModal";

    private SimulationUIObjects BuildHud(UiContext context, UiTheme theme, FontHandle font)
    {
        var engine = _engine;
        var holder = new SceneObject("Game UI", o => new RectTransform(o), _parent);
        var canvas = holder.AddComponent(new Canvas(engine.Graphics, font) { SortOrder = HudSortOrder });
        // Rich text draws sprite 0 as the money icon.
        theme.AddMoneyTextSprite(canvas);
        var data = KnownData ?? UIDataTables.Load(engine.Assets.Root);
        var materialIcons = new MaterialIcons(theme, data.MaterialSprites);
        materialIcons.AddTextSprites(canvas);
        var hud = new SimulationInterfaceUI(context, holder, engine.Scheduler, data.VisualNumbers, _builtPauseToggle!, engine.Preferences);
        var mine = MineHudPrefab.Build(context, holder, canvas, engine.Time, engine.Scheduler, data.VisualNumbers, data.MaterialNames.MineralLocalizedNames,
            mineral => materialIcons[mineral]);
        var mapInterface = new MapInterfaceUI(context, holder, engine.Time)
        {
            ScreenSize = () => new System.Numerics.Vector2(engine.Input.ScreenWidth, engine.Input.ScreenHeight),
        };
        var objectives = new ObjectivesUI(context, holder, engine.Scheduler, data.ObjectivesNames, data.LocationNames, data.MaterialNames, () => canvas.Size,
            hud.MoneyPanelUI.ExpandablePanel.ContentRoot, message => engine.Log.Warning(message));
        // Above the HUD and its panels, as a modal.
        var reward = new ObjectiveRewardUI(context, holder, data.MaterialNames, material => materialIcons[material]);
        var cheatPanel = new CheatPanelUI(theme, holder, () => engine.Time.UnscaledTime);
        _debugConsole = new DebugPopupCanvasGroup(holder);
        // The story's layer has its own canvas over the HUD and the modal hub, so the hand and the speech that lead
        // through a window (the factory's product, the route's carriages) stand over it: masks, then dialogs, the
        // skip-tutorial button, then its two modals.
        var storyHolder = new SceneObject("Story UI", o => new RectTransform(o), _parent);
        var storyCanvas = storyHolder.AddComponent(new Canvas(engine.Graphics, font) { SortOrder = StorySortOrder });
        theme.AddMoneyTextSprite(storyCanvas);
        materialIcons.AddTextSprites(storyCanvas);
        var story = new SceneObject("Story", o => new RectTransform(o), storyHolder);
        ((RectTransform)story.Transform).Stretch();
        mine.Interface.NewMineralDiscoveredMessage.Story = story;
        var masks = new ScreenMasksUI(theme, story);
        var dialogs = new DialogsUI(context, story, masks, engine.Scheduler, engine.Log);
        // Over the speeches' click-catching backgrounds, or a press on it would only move the opening's speeches on;
        // the newspaper, the name choice and the question still stand over it.
        hud.SkipTutorialButton.Root.SetParent(story);
        var newspaper = new NewspaperModalUI(context, story, _newspapers, engine.Time, hud.MobilePlaceSwitcher);
        var (mineInfo, idleMiners, mineBottomPanel) = mine.Interface.DialogNeighbours;
        dialogs.MineInfoCanvasGroup = GroupOf(mineInfo);
        dialogs.IdleMinersCanvasGroup = GroupOf(idleMiners);
        dialogs.MineBottomPanel = mineBottomPanel;
        dialogs.MobilePlaceSwitcherAtMine = hud.MobilePlaceSwitcher;
        var name = new NameChooseModalUI(context, story);
        var hand = new HandUI(context, story, engine.Scheduler, GuideLine(engine))
        {
            ZoomingParts = new ZoomingPartsUI(theme, story), DraggingParts = new DraggingPartsUI(theme, story),
        };
        // Over the hand too: while the question stands, the lesson under it waits.
        var skipTutorial = ModalParts.QuestionWindow(context, story, SkipTutorialModalName, StoryTextKeys.StoryTable, StoryTextKeys.SkipTitle,
            StoryTextKeys.SkipText, StoryTextKeys.SkipCancel, StoryTextKeys.SkipConfirm);
        var modals = SimulationModalsSetup.Build(engine, context, font, data, hud.InterfaceTopPanelUI, _parent);
        // A warehouse dropped near the top bar shows its price there for a moment.
        hud.SkipTutorialButton.GiveWayWhile(() => modals.SomethingShown || modals.SomethingControlBlockedIsShown || modals.MarketInfoModalUI?.IsShown == true,
            () => mine.ConfirmPopups.Buying.Binding.PopupRect, () => mine.ConfirmPopups.Selling.Binding.PopupRect);
        // The town list hangs under the approval plate across the button's place for good.
        hud.SkipTutorialButton.StepBelow(() => hud.ApprovalRatingPanelUI is { IsShowing: true } approval ? approval.CardsContainer : null);
        // Before the toast, which on phones may come down over it for a while.
        var saveFailure = new SaveFailureNoticeUI(context, hud.Root);
        var messages = new GameMessagesUI(context, hud.Root, data);
        hud.ApprovalRatingPanelUI = new ApprovalRatingPanelUI(context, hud.TopPanelLeft, data.LocationNames, data.LocationSprites);
        return new SimulationUIObjects(canvas, hud, data, mine, new StoryToolsUI(name, newspaper, dialogs), masks, hand, cheatPanel)
        {
            Objectives = objectives, ObjectiveReward = reward, Modals = modals, MapInterface = mapInterface, GameMessages = messages,
            SkipTutorialModal = skipTutorial, StoryCanvas = storyCanvas, SaveFailureNotice = saveFailure,
        };
    }

    /// <summary>The panel's canvas group, added when it has none, so a dialog can fade it.</summary>
    private static CanvasGroup GroupOf(SceneObject panel) => panel.GetComponent<CanvasGroup>() ?? panel.AddComponent(new CanvasGroup());
}
