/*
 * Gathers the parts of the mine screen behind one object and owns their setup, visibility and
 * teardown. Initialize must come before MineSellRequested is read; it applies the phone layout,
 * initialises the parts and follows language changes. Carriage choices flow from the window's
 * callbacks into request values with flags, which stay raised until the matching reset, while a
 * sale goes out through a stream. Refused drops and empty searches share one label, whose timed
 * hide is cancelled whenever a new notice appears. The geometry methods convert screen pixels to
 * interface points or fractions and work out shifts for popups near the borders.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.DragBuilding;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.GameUI.Simulation.Modals.Carriages;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// The screen UI shown inside a mine: the tools, the building panel, the idle miners, the mine info, the messages and
/// the dig tooltips. It never acts on the game: the carriage window's choices become request fields, the sell message's
/// choice a stream, and it offers the geometry that places mine popups near the screen's borders. Screen points are
/// raylib's (top-left pixels); points on the interface count from its bottom left.
/// </summary>
public sealed class MineInterfaceUI : IMineInterfaceUI, IDisposable
{
    /// <summary>
    /// The border constants are fractions of the interface, counted from its bottom left. The phone
    /// pair leaves a narrower middle: 0.25 to 0.75 against 0.1 to 0.9.
    /// </summary>
    public const float LeftBorderFraction = 0.1f;
    public const float RightBorderFraction = 0.9f;
    public const float LeftBorderFractionMobile = 0.25f;
    public const float RightBorderFractionMobile = 0.75f;
    public const float BottomBorderFraction = 0.16f;
    /// <summary>
    /// Used for large popups in place of the lower limit: at a height of 0.3 a large popup counts
    /// as out of the screen, a small one does not.
    /// </summary>
    public const float BottomBorderLargeFraction = 0.34f;
    public const float TopBorderFraction = 0.9f;
    public const float MobileWarehouseScale = 0.76f;
    public static readonly Vector2 MobileMineralExplorationSize = new(80, 80);

    /// <summary>The layout parts that the phone layout moves, as the prefab built them.</summary>
    public sealed record Layout(SceneObject Screen, SceneObject NothingWasFound, SceneObject MobileBottomPanel, SceneObject MinePanel, SceneObject MineInfoPanel,
        SceneObject DragBuildingPanel, SceneObject IdleMinersPanel, RectTransform MineralExplorationTool, RectTransform MineralExplorationParentMobile,
        RectTransform GeoExploration, RectTransform DeleteTool, RectTransform Warehouse, RectTransform IdleMiners, RectTransform GeoExplorationParentMobile,
        RectTransform DeleteToolParentMobile, RectTransform WarehouseParentMobile, RectTransform IdleMinersParentMobile, RectTransform ScreenRect);

    private readonly Layout _layout;
    private readonly MainThreadScheduler _scheduler;
    /// <summary>
    /// Asked on each conversion and not stored, so a resized window is followed.
    /// </summary>
    private readonly Func<Vector2> _screenSize;
    /// <summary>
    /// Exists only between Initialize and Dispose; outside that span the public stream throws on
    /// reading.
    /// </summary>
    private Subject<MineTitle>? _mineSellRequested;
    /// <summary>
    /// Cancels the pending hide of the notice label; replaced with each notice.
    /// </summary>
    private CancellationTokenSource? _cts;
    /// <summary>
    /// The route and carriage last passed to ShowCarriageInfo. The window's callbacks do not carry
    /// the route, so the requests take it from here.
    /// </summary>
    private RouteTitle? _routeTitle;
    private long _carriageIndex;
    /// <summary>
    /// Keeps the phone layout from being applied twice, as reparenting and resizing are not undone
    /// by Dispose.
    /// </summary>
    private bool _wasPreparedForMobile;
    private IDisposable? _languageSubscription;
    private DragBuildingPanelView? _dragBuildingPanel;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    // The refusal the notice label tells; none for nothing-found.
    private LocalizedString? _notice;

    public MineInterfaceUI(Layout layout, MainThreadScheduler scheduler, Func<Vector2> screenSize, DragBuildingPanelUI dragBuildingPanelUI,
        DraggedToolUI geoExplorationToolUI, DraggedToolUI mineralExplorationToolUI, DraggedToolUI deleteToolUI,
        NewMineralDiscoveredMessageUI newMineralDiscoveredMessageUI, MineSellInfoMessageUI mineSellInfoMessageUI, PriceTooltipUI priceTooltipUI,
        DigRestrictionsTooltipUI digRestrictionsTooltipUI, IdleMinersPanelUI idleMinersPanelUI, BonusDepthPanelUI bonusDepthPanelUI, MineInfoPanelUI mineInfoPanelUI,
        float timeToShowNothingWasFound)
    {
        _layout = layout;
        _scheduler = scheduler;
        _screenSize = screenSize;
        DragBuildingPanelUI = dragBuildingPanelUI;
        GeoExplorationTool = geoExplorationToolUI;
        MineralExplorationTool = mineralExplorationToolUI;
        DeleteTool = deleteToolUI;
        NewMineralDiscoveredMessage = newMineralDiscoveredMessageUI;
        MineSellInfoMessageUI = mineSellInfoMessageUI;
        PriceTooltipUI = priceTooltipUI;
        DigRestrictionsTooltipUI = digRestrictionsTooltipUI;
        IdleMinersPanelUI = idleMinersPanelUI;
        BonusDepthPanelUI = bonusDepthPanelUI;
        MineInfoPanelUI = mineInfoPanelUI;
        TimeToShowNothingWasFound = timeToShowNothingWasFound;
        _dragBuildingPanel = new DragBuildingPanelView(dragBuildingPanelUI);
    }

    /// <summary>The screen's own static labels (tool captions, the nothing-found label), refilled on every language change.</summary>
    public IReadOnlyList<StaticTexts> Texts { get; init; } = [];

    /// <summary>
    /// Source of the localization. When it is null, no texts are filled and language changes are
    /// not followed.
    /// </summary>
    public Vellmark.Tz.GameUI.Common.UiContext? Context { get; init; }

    /// <summary>
    /// Shifts that push a popup back inside: the left one is positive, the right one negative, and
    /// the bottom ones point up.
    /// </summary>
    public Vector2 LeftBorderCorrection { get; set; } = new(5, 0);
    public Vector2 RightBorderCorrection { get; set; } = new(-5, 0);
    public Vector2 LeftBorderCorrectionMobile { get; set; } = new(2, 0);
    public Vector2 RightBorderCorrectionMobile { get; set; } = new(-2, 0);
    public Vector2 BottomBorderCorrectionRegular { get; set; } = new(0, 4);
    public Vector2 BottomBorderCorrectionBig { get; set; } = new(0, 6.4f);

    public Observable<MineTitle> MineSellRequested => _mineSellRequested ?? throw new InvalidOperationException("The mine interface is not initialised");

    public DragBuildingPanelUI DragBuildingPanelUI { get; }

    /// <summary>The panel as the drag-building mechanic sees it.</summary>
    public IDragBuildingPanelView DragBuildingPanel => _dragBuildingPanel ??= new DragBuildingPanelView(DragBuildingPanelUI);

    public DraggedToolUI GeoExplorationTool { get; }

    public DraggedToolUI MineralExplorationTool { get; }

    public DraggedToolUI DeleteTool { get; }

    public IDraggedToolUI GeoExplorationToolUI => GeoExplorationTool;

    public IDraggedToolUI MineralExplorationToolUI => MineralExplorationTool;

    public IDraggedToolUI DeleteToolUI => DeleteTool;

    public NewMineralDiscoveredMessageUI NewMineralDiscoveredMessage { get; }

    public INewMineralDiscoveredMessageUI NewMineralDiscoveredMessageUI => NewMineralDiscoveredMessage;

    public MineSellInfoMessageUI MineSellInfoMessageUI { get; }

    public PriceTooltipUI PriceTooltipUI { get; }

    public IDigTooltipUI PriceTooltip => PriceTooltipUI;

    public IDigTooltipUI DigRestrictionsTooltip => DigRestrictionsTooltipUI;

    public DigRestrictionsTooltipUI DigRestrictionsTooltipUI { get; }

    public IdleMinersPanelUI IdleMinersPanelUI { get; }

    public BonusDepthPanelUI BonusDepthPanelUI { get; }

    public MineInfoPanelUI MineInfoPanelUI { get; }

    public float TimeToShowNothingWasFound { get; }

    /// <summary>
    /// The three request values keep their last content after a reset, so a reader has to check the
    /// matching flag before using one.
    /// </summary>
    public (RouteTitle Route, long CarriageIndex, bool Flag) CarriageForSellRequested { get; private set; }

    public (RouteTitle Route, long CarriageIndex) CarriageForUpgradeRequested { get; private set; }

    public (RouteTitle Route, long CarriageIndex, MaterialType Material) CarriageMaterialSelectionRequested { get; private set; }

    public bool IsCarriageForSellRequested { get; private set; }

    public bool IsCarriageForUpgradeRequested { get; private set; }

    public bool IsCarriageMaterialSelectRequested { get; private set; }

    /// <summary>The carriage window is not built yet, so it is never open.</summary>
    public bool IsCarriagePopupOpened => IsShown && CarriageWindow is { IsShown: true };

    /// <summary>The carriage window opened by a click on a carriage standing at the mine; the modal hub builds it.</summary>
    public CarriageInfoModalUI? CarriageWindow { get; set; }

    public bool IsShown => _layout.Screen.ActiveSelf;

    /// <summary>The mine's own bars and plates over the world, shown or not: the labels under them keep clear.</summary>
    public IReadOnlyList<SceneObject> BarsOverWorld =>
        [_layout.MobileBottomPanel, _layout.MinePanel, _layout.MineInfoPanel, _layout.IdleMinersPanel, _layout.DragBuildingPanel];

    /// <summary>The mine info panel, idle miners panel and phone bottom panel, which a dialog's bubble keeps clear of.</summary>
    public (SceneObject MineInfo, SceneObject IdleMiners, SceneObject MobileBottomPanel) DialogNeighbours =>
        (_layout.MineInfoPanel, _layout.IdleMinersPanel, _layout.MobileBottomPanel);

    public bool NothingWasFoundShown => _layout.NothingWasFound.ActiveSelf;

    public GamePlatform Platform => _gamePlatform;

    /// <summary>
    /// The stream is created before the sell message receives its callback, and the phone layout is
    /// applied before the parts are initialised, so they start with their final parents and sizes.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        _mineSellRequested = new Subject<MineTitle>();
        if (gamePlatform.IsMobile) PrepareForMobile();
        GeoExplorationTool.Initialize();
        MineralExplorationTool.Initialize();
        DeleteTool.Initialize();
        NewMineralDiscoveredMessage.Initialize();
        MineSellInfoMessageUI.Initialize(OnMineSellRequested, gamePlatform);
        PriceTooltipUI.Initialize(gamePlatform);
        DigRestrictionsTooltipUI.Initialize(gamePlatform);
        IdleMinersPanelUI.Initialize(gamePlatform);
        BonusDepthPanelUI.Initialize(gamePlatform);
        MineInfoPanelUI.Initialize();
        if (Context is { } context)
        {
            UpdateTexts();
            // Texts were filled just above because the subscription only brings later changes of
            // language.
            _languageSubscription = context.Localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts());
        }
    }

    public void UpdateTexts()
    {
        if (Context is not { } context) return;
        foreach (var texts in Texts) texts.Fill(context.Localization);
        // The static fill gives the label its nothing-found text; a refusal shown keeps its own.
        if (_notice is { } notice && NoticeLabel is { } label) label.Text = notice.Get(context.Localization);
    }

    /// <summary>The texts of a refused warehouse drop, by reason.</summary>
    public static readonly IReadOnlyDictionary<WarehouseDropRefusal, LocalizedString> DropRefusalTexts = new Dictionary<WarehouseDropRefusal, LocalizedString>
    {
        [WarehouseDropRefusal.NotOnSurface] = new(MineHudPrefab.Table, "warehouse_on_surface"),
        [WarehouseDropRefusal.TooCloseToWarehouse] = new(MineHudPrefab.Table, "warehouse_too_close"),
        [WarehouseDropRefusal.NotTheMarkedSpot] = new(MineHudPrefab.Table, "warehouse_marked_spot"),
        [WarehouseDropRefusal.NoRoom] = new(MineHudPrefab.Table, "warehouse_no_room"),
    };

    /// <summary>What the notice label says now.</summary>
    public string NoticeText => NoticeLabel?.Text ?? "";

    /// <summary>
    /// Looked up on each use. It is null when the notice object has no child called Text or that
    /// child has no label, and callers then skip the text.
    /// </summary>
    private Label? NoticeLabel => _layout.NothingWasFound.Find("Text")?.GetComponent<Label>();

    public void ShowWarehouseDropRefused(WarehouseDropRefusal reason)
    {
        // The lookup throws for a reason without an entry, so a new refusal reason needs its text
        // in DropRefusalTexts too.
        _notice = DropRefusalTexts[reason];
        ShowNotice();
    }

    public void Dispose()
    {
        _mineSellRequested?.Dispose();
        _mineSellRequested = null;
        _languageSubscription?.Dispose();
        _languageSubscription = null;
        // Closes an open carriage window as well, and runs while the parts still exist.
        Hide();
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        // A cancelled wait returns without touching the label, so a notice still up has to be
        // taken down here.
        _layout.NothingWasFound.SetActive(false);
        _dragBuildingPanel?.Dispose();
        _dragBuildingPanel = null;
        GeoExplorationTool.Dispose();
        MineralExplorationTool.Dispose();
        DeleteTool.Dispose();
        NewMineralDiscoveredMessage.Dispose();
        MineSellInfoMessageUI.Dispose();
        PriceTooltipUI.Dispose();
        IdleMinersPanelUI.Dispose();
        BonusDepthPanelUI.Dispose();
        MineInfoPanelUI.Dispose();
    }

    public void Show(MineTitle mineTitle)
    {
        // Set before the screen turns on, so the previous mine's name is not seen.
        MineInfoPanelUI.SetTitle(mineTitle);
        Show();
    }

    public void Show()
    {
        _layout.Screen.SetActive(true);
        // The phone's bottom panel is switched separately from the screen object, so Show and Hide
        // both have to handle it.
        if (_gamePlatform.IsMobile) _layout.MobileBottomPanel.SetActive(true);
    }

    public void Hide()
    {
        // The carriage window is hidden through its own Hide, since switching off the screen
        // object alone does not tell it to close.
        if (CarriageWindow is { IsShown: true } window) window.Hide();
        _layout.Screen.SetActive(false);
        if (_gamePlatform.IsMobile) _layout.MobileBottomPanel.SetActive(false);
    }

    public void SetCarriageRemoveRequested((long UniqueIndex, bool Flag) info)
    {
        // The carriage index comes from the callback here, whereas upgrade and material requests
        // use the index stored by ShowCarriageInfo. The value is written before the flag, so a
        // raised flag has its value ready. A second request before the reset replaces the first.
        CarriageForSellRequested = (_routeTitle!, info.UniqueIndex, info.Flag);
        IsCarriageForSellRequested = true;
    }

    public void SetCarriageUpgradeRequested()
    {
        CarriageForUpgradeRequested = (_routeTitle!, _carriageIndex);
        IsCarriageForUpgradeRequested = true;
    }

    public void SetCarriageCarriedMaterial(MaterialType materialType)
    {
        // Takes the stored route and carriage, so ShowCarriageInfo must have run for the carriage
        // that is meant.
        CarriageMaterialSelectionRequested = (_routeTitle!, _carriageIndex, materialType);
        IsCarriageMaterialSelectRequested = true;
    }

    /// <summary>
    /// Lowers only the flag; whoever handles the request calls this so that it is not handled
    /// again.
    /// </summary>
    public void ResetCarriageSellRequested() => IsCarriageForSellRequested = false;

    public void ResetCarriageUpgradeRequested() => IsCarriageForUpgradeRequested = false;

    public void ResetCarriageMaterialSelectRequested() => IsCarriageMaterialSelectRequested = false;

    public void ShowCarriageInfo(RouteTitle routeTitle, CarriageInfo info, IReadOnlyList<(MaterialType Material, bool StillNeeded)> materials, int upgradePrice,
        bool lastLevelLocked)
    {
        // Stored before the window opens, because its callbacks read these fields. With no window
        // set, the call only remembers the carriage.
        _routeTitle = routeTitle;
        _carriageIndex = info.UniqueIndex;
        CarriageWindow?.Show(routeTitle, info, materials, upgradePrice, lastLevelLocked, SetCarriageRemoveRequested, SetCarriageUpgradeRequested,
            SetCarriageCarriedMaterial, showBackground: false);
    }

    public void ShowNothingWasFound()
    {
        // Clearing the refusal makes UpdateTexts leave the statically filled nothing-found text in
        // the label.
        _notice = null;
        ShowNotice();
    }

    /// <summary>The notice label up for a while with the text of <see cref="_notice"/>, or nothing-found.</summary>
    private void ShowNotice()
    {
        // Runs before the label is switched on, so it appears with the right text.
        UpdateTexts();
        // Without the cancel, an earlier notice's timer would cut the new one short: with a delay
        // of 3, a notice at 0 and another at 2, the first timer would hide the second after only
        // 1.
        if (_cts != null)
        {
            _cts.Cancel();
            _cts.Dispose();
        }

        _cts = new CancellationTokenSource();
        _layout.NothingWasFound.SetActive(true);
        // The hide resumes through the scheduler whoever calls, so it lands in a frame on the main thread and never
        // on the thread pool, where it would race the frames.
        var previous = SynchronizationContext.Current;
        // An await captures the context current at that moment, so the scheduler is needed only
        // while the method below runs up to its first await.
        SynchronizationContext.SetSynchronizationContext(_scheduler);
        try
        {
            // The task is deliberately not awaited. It gets its own token, so replacing the source
            // later does not tie this wait to the new notice.
            _ = HideNothingWasFoundLater(_cts.Token);
        }
        finally
        {
            // Put back even if the call throws, so the caller's own awaits resume where they did
            // before.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private async Task HideNothingWasFoundLater(CancellationToken token)
    {
        try
        {
            // Unscaled, so the notice's time does not depend on the game's speed.
            await _scheduler.Delay(TimeToShowNothingWasFound, unscaled: true, token);
        }
        catch (OperationCanceledException)
        {
            // Cancelled by a newer notice or by Dispose; in both cases the label is no longer this
            // wait's to hide.
            return;
        }

        // Checked again because the delay may have finished, and a new notice cancelled this
        // token, before the continuation got its turn.
        if (!token.IsCancellationRequested) _layout.NothingWasFound.SetActive(false);
    }

    private void OnMineSellRequested()
    {
        // Nothing is sent when the message holds no mine title, or after Dispose has cleared the
        // stream.
        if (MineSellInfoMessageUI.MineTitle is { } title) _mineSellRequested?.OnNext(title);
    }

    /// <summary>
    /// Read from the live rectangle each time, so conversions follow a change in the interface's
    /// size.
    /// </summary>
    private Vector2 CanvasSize => new(_layout.ScreenRect.WorldRect.Width, _layout.ScreenRect.WorldRect.Height);

    // Raylib's screen pixels run down from the top; the interface's points run up from the bottom.
    public Vector2 GetPositionOnUI(Vector2 screenPosition)
    {
        var screen = _screenSize();
        var canvas = CanvasSize;
        // Scales each axis by itself and flips Y. On a 1920 by 1080 screen with a 960 by 540
        // interface, pixel (480, 270) becomes (240, 405).
        return new Vector2(screenPosition.X * canvas.X / screen.X, (screen.Y - screenPosition.Y) * canvas.Y / screen.Y);
    }

    /// <summary>
    /// Points on the screen give 0 to 1 on each axis: the pixel in the example above gives (0.25,
    /// 0.75). CheckIfOutOfScreen compares against limits in this form.
    /// </summary>
    public Vector2 GetFractionOnUI(Vector2 screenPosition) => GetPositionOnUI(screenPosition) / CanvasSize;

    /// <summary>
    /// The way back from a horizontal fraction to interface points: 0.25 of a width of 960 is 240.
    /// </summary>
    public float GetPositionWithFractionX(float fraction) => CanvasSize.X * fraction;

    /// <summary>
    /// The four border getters test for desktop, so any other platform gets the phone values.
    /// </summary>
    public float GetLeftBorderFraction() => _gamePlatform.IsDesktop ? LeftBorderFraction : LeftBorderFractionMobile;

    public float GetRightBorderFraction() => _gamePlatform.IsDesktop ? RightBorderFraction : RightBorderFractionMobile;

    public Vector2 GetLeftCorrection() => _gamePlatform.IsDesktop ? LeftBorderCorrection : LeftBorderCorrectionMobile;

    public Vector2 GetRightCorrection() => _gamePlatform.IsDesktop ? RightBorderCorrection : RightBorderCorrectionMobile;

    /// <summary>
    /// Adds up the shifts for the borders a popup crosses and returns zero when it crosses none.
    /// With the desktop defaults, crossing both sides cancels out, as 5 and -5 make 0.
    /// </summary>
    public Vector2 GetPopupPositionCorrection(bool intersectsLeftBorder, bool intersectsRightBorder, bool intersectsBottomBorder, float zoomFraction, bool bigPopup)
    {
        // At a zoom fraction of 0.5 the divisor is 1 - 0.5^2.9, about 0.87, so the regular shift
        // of 4 grows to about 4.6. At 1 or more it is unchanged. The fraction has to stay above 0,
        // where the divisor would reach 0.
        var bottom = bigPopup ? BottomBorderCorrectionBig : BottomBorderCorrectionRegular;
        // Zoomed out the same world shift covers less of the screen, so it grows.
        if (zoomFraction < 1f) bottom /= 1f - MathF.Pow(1f - zoomFraction, 2.9f);
        var side = Vector2.Zero;
        if (intersectsLeftBorder) side += GetLeftCorrection();
        if (intersectsRightBorder) side += GetRightCorrection();
        // The bottom shift is worked out in any case but counts only when the bottom border is
        // crossed.
        return intersectsBottomBorder ? side + bottom : side;
    }

    /// <summary>
    /// Expects fractions of the interface, not pixels or points, and ignores Z. A position exactly
    /// on a limit still counts as inside.
    /// </summary>
    public bool CheckIfOutOfScreen(Vector3 position, bool isLargePopup) =>
        position.X < GetLeftBorderFraction() || position.Y < BottomBorderFraction || position.X > GetRightBorderFraction() || position.Y > TopBorderFraction
        || (isLargePopup && position.Y < BottomBorderLargeFraction);

    private void PrepareForMobile()
    {
        if (_wasPreparedForMobile) return;
        _wasPreparedForMobile = true;
        var l = _layout;
        // The desktop panels go dark, while the parts the phone still needs are moved into its own
        // slots below.
        l.MinePanel.SetActive(false);
        l.MineInfoPanel.SetActive(false);
        l.DragBuildingPanel.SetActive(false);
        l.IdleMinersPanel.SetActive(false);
        MoveInto(l.GeoExploration, l.GeoExplorationParentMobile);
        MoveInto(l.DeleteTool, l.DeleteToolParentMobile);
        MoveInto(l.Warehouse, l.WarehouseParentMobile);
        MoveInto(l.IdleMiners, l.IdleMinersParentMobile);
        // Set separately because MoveInto changes parent, anchors and position but leaves the
        // scale alone.
        l.Warehouse.LocalScale = new Vector3(MobileWarehouseScale, MobileWarehouseScale, 1f);
        l.MineralExplorationParentMobile.SceneObject.SetActive(true);
        var tool = l.MineralExplorationTool;
        tool.SceneObject.SetParent(l.MineralExplorationParentMobile.SceneObject);
        // Same centring as MoveInto, but this tool also gets a fixed size. With both anchors on
        // one point, SizeDelta is the full size, here 80 by 80.
        tool.AnchorMin = tool.AnchorMax = tool.Pivot = new Vector2(0.5f, 0.5f);
        tool.AnchoredPosition = Vector2.Zero;
        tool.SizeDelta = MobileMineralExplorationSize;
    }

    // A mobile slot takes the part centred at its own size.
    private static void MoveInto(RectTransform part, RectTransform slot)
    {
        // The parent changes first, since anchors and position are relative to it; zeroing the
        // position then drops the offset held under the old parent.
        part.SceneObject.SetParent(slot.SceneObject);
        part.AnchorMin = part.AnchorMax = part.Pivot = new Vector2(0.5f, 0.5f);
        part.AnchoredPosition = Vector2.Zero;
    }
}
