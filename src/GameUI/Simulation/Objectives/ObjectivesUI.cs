/*
 * Keeps a column of objective cards on screen and lays the header, list, toast and footer out
 * around it. Initialize wires the cards up for a game and Dispose unhooks them, while the built
 * cards stay for the next Initialize. Registering a card puts it first and collapses the list;
 * registering and unregistering both remeasure the cards in use and restack the panel. The order
 * of _activeCards, the _isExpanded flag and the running height tween together decide list height,
 * scale, mask and footer. Completions follow one another along a chain of tasks, and a run number
 * retires an outdated toast.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Objectives;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.Simulation.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Objectives;

/// <summary>
/// The HUD's objectives panel: a pool of cards, the cards in use top first, collapsed to the top card or expanded
/// to all of them, a "✓" toast for objectives finished out of sight, and the completion of a finished card. While
/// a new card opens, the rest of the panel steps aside. It never reads the game's state.
/// </summary>
public sealed class ObjectivesUI : HudTextsView, IObjectivesUI
{
    public const string NoFreeCardMessage = "No available ObjectiveUI card found.";

    /// <summary>The designer's pool: the usual limit of objectives shown at once.</summary>
    public const int PoolSize = 6;

    /// <summary>Goal rows on each card: at least the most goals of any objective.</summary>
    public const int GoalRowsPerCard = 5;

    /// <summary>Up to this list height the panel keeps its size; above it steps down, and again from the second height on.</summary>
    public const float SmallScaleHeight = 810f;

    /// <summary>
    /// The two bounds treat their edges differently: a height of exactly 810 keeps full size, 811
    /// gives 0.9, and exactly 970 already gives 0.78.
    /// </summary>
    public const float SmallerScaleHeight = 970f;

    /// <summary>
    /// The single instance, Desktop, serves phones too; only the anchored position differs there,
    /// and Tick picks it.
    /// </summary>
    private sealed record Numbers
    {
        public Vector2 OriginalPosition { get; init; } = new(24, 124);

        /// <summary>Under the phone's top bar, which stands 80 units lower than the desktop's.</summary>
        public Vector2 OriginalPositionMobile { get; init; } = new(24, 204);

        /// <summary>
        /// Used while the loans object is active in the scene. It lies 96 units below the plain
        /// phone position, since Y grows downward from the top left.
        /// </summary>
        public Vector2 OriginalPositionMobileWithLoan { get; init; } = new(24, 300);
        public float HeaderHeight { get; init; } = 52;
        public float ToastHeight { get; init; } = 44;
        public float FooterHeight { get; init; } = 48;
        public float Gap { get; init; } = 6;
        public float ContentSpacing { get; init; } = 8;
        public float HeaderFont { get; init; } = 26;
        public float ToastFont { get; init; } = 22;
        public float FooterFont { get; init; } = 22;
        public float AnimationDuration { get; init; } = 0.3f;
        /// <summary>
        /// Added to AnimationDuration before expanded cards become focusable: 0.3 + 0.2 = 0.5, so
        /// the switch comes after the height tween's 0.3.
        /// </summary>
        public float ExpandDelay { get; init; } = 0.2f;
        public float FeedbackDuration { get; init; } = 3f;
        public float FeedbackFade { get; init; } = 0.25f;
        public float StepAsideFadeIn { get; init; } = 1f;
        public Vector3 SmallScale { get; init; } = new(0.9f, 0.9f, 1f);
        public Vector3 SmallerScale { get; init; } = new(0.78f, 0.78f, 1f);
    }

    private static readonly Numbers Desktop = new();

    private readonly ObjectiveUI.Numbers _cardNumbers = new();
    private readonly MainThreadScheduler _scheduler;
    private readonly ObjectivesLocalizedNames _objectivesNames;
    private readonly LocationLocalizedNames? _locationNames;
    private readonly MaterialLocalizedNames? _materialNames;
    private readonly Func<Vector2> _canvasSize;
    private readonly Action<string>? _log;
    private readonly RectTransform _mainRectTransform;
    private readonly RectTransform _headerRectTransform;
    private readonly RectTransform _scrollViewRectTransform;
    private readonly ScrollView _scrollRect;
    private readonly RectMask _viewportMask;
    private readonly RectTransform _listContainer;
    private readonly Label _shownQuantity;
    private readonly Button _expandButton;
    private readonly RectTransform _expandRectTransform;
    private readonly Label _feedbackText;
    private readonly CanvasGroup _feedbackCanvasGroup;
    private readonly RectTransform _feedbackRectTransform;
    private readonly Image _toggleIcon;
    private readonly Label _toggleText;
    private readonly UiSprite? _toggleExpand;
    private readonly UiSprite? _toggleCollapse;
    /// <summary>
    /// The header's and footer's groups, which step aside while a card opens. The toast's group is
    /// not among them: its alpha also drives its height in RebuildMainLayout.
    /// </summary>
    private readonly List<CanvasGroup> _canvasGroups = new();
    /// <summary>
    /// Runs parallel to _objectivesList: index i holds the group of card i. AddCard grows both, and
    /// the card animation handlers rely on the match, so never add to or reorder just one of them.
    /// </summary>
    private readonly List<CanvasGroup> _cardCanvasGroups = new();
    private readonly List<ObjectiveUI> _objectivesList = new();
    /// <summary>
    /// A pool card is free exactly when it is missing here. Index 0 is the top card, whose height
    /// alone sets the collapsed list height.
    /// </summary>
    private readonly List<ObjectiveUI> _activeCards = new();
    private readonly SceneObject? _loansGameObject;
    private bool _isExpanded;
    /// <summary>
    /// Cancels the wait in ApplyExpandedAsync. It is disposed and cleared only in
    /// CancelPendingExpandTask, so a new wait must go through that method first.
    /// </summary>
    private CancellationTokenSource? _expandCts;
    private TaskCompletionSource? _fadeInUcs;
    private TaskCompletionSource? _fadeOutUcs;
    /// <summary>
    /// Number of the latest toast. A running toast compares its own number with this after each
    /// wait and stops if they differ.
    /// </summary>
    private int _feedbackRun;
    /// <summary>
    /// Tail of the completion chain: each new completion awaits this task and then takes its place.
    /// </summary>
    private Task _completions = Task.CompletedTask;
    private Tween? _heightTween;
    /// <summary>
    /// Meaningful only while _heightTween is active; -1 means that no height has been set yet.
    /// </summary>
    private float _heightTarget = -1f;
    /// <summary>
    /// Stays set for the life of the panel, so a full pool is logged once and not for each extra
    /// card.
    /// </summary>
    private bool _poolFullLogged;
    private GamePlatform? _gamePlatform;
    private bool _initialized;

    /// <summary>
    /// Builds the whole node tree and the card pool, but hooks up no card events; that waits for
    /// Initialize. The order matters: transforms exist only after Build, and cards are built under
    /// the list container.
    /// </summary>
    public ObjectivesUI(UiContext context, SceneObject parent, MainThreadScheduler scheduler, ObjectivesLocalizedNames objectivesNames,
        LocationLocalizedNames? locationNames, MaterialLocalizedNames? materialNames, Func<Vector2> canvasSize, SceneObject? loansObject = null,
        Action<string>? log = null) : base(context)
    {
        _scheduler = scheduler;
        _objectivesNames = objectivesNames;
        _locationNames = locationNames;
        _materialNames = materialNames;
        _canvasSize = canvasSize;
        _loansGameObject = loansObject;
        _log = log;
        var t = context.Theme;
        var n = Desktop;
        var header = Ui.Label(t, n.HeaderFont, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        _shownQuantity = Ui.Label(t, n.HeaderFont, UiTheme.TextMuted, UiAlignment.MiddleRight, bold: true);
        _feedbackText = Ui.Label(t, n.ToastFont, UiTheme.Good, UiAlignment.MiddleLeft, bold: true);
        _toggleText = Ui.Label(t, n.FooterFont, UiTheme.Text, UiAlignment.MiddleLeft, bold: true);
        // Both icons fall back to the same arrow, so with a theme that lacks the two icons the
        // footer looks alike in both states.
        _toggleExpand = t.Sprite("icon_objectives_expand") ?? t.Sprite("dropdown_arrow");
        _toggleCollapse = t.Sprite("icon_objectives_collapse") ?? t.Sprite("dropdown_arrow");
        _toggleIcon = new Image { Sprite = _toggleExpand, Color = UiTheme.Text, RaycastTarget = false };
        BindHud(header, "objectives_header");
        var headerGroup = new CanvasGroup();
        var footerGroup = new CanvasGroup();
        _feedbackCanvasGroup = new CanvasGroup();
        _scrollRect = new ScrollView { Vertical = true, Horizontal = false };
        _viewportMask = new RectMask();
        var footerImage = Ui.Image(Color.White, t.Sprite("objectives_footer") ?? t.Sprite("hud_plate"));
        _expandButton = new Button { TargetGraphic = footerImage };
        UiNode headerNode, listNode, viewportNode, contentNode, toastNode, footerNode;
        var width = _cardNumbers.Width;
        // The heights 200 and 100 are only starting values: RebuildMainLayout and
        // AnimateScrollViewHeight replace them once cards are in use. The width starts at the card
        // width and later follows the widest card in SyncSizes.
        Build(Ui.Node("Objectives", n.OriginalPosition, new Vector2(width, 200), Ui.TopLeft,
            headerNode = Ui.Node("Header", Vector2.Zero, new Vector2(width, n.HeaderHeight), Ui.TopLeft, headerGroup,
                Ui.Image(Color.White, t.Sprite("objectives_header") ?? t.Sprite("hud_plate")),
                Ui.Text("Title", header, new UiInsets(18, 0)), Ui.Text("Shown", _shownQuantity, new UiInsets(18, 0))),
            listNode = Ui.Node("List", new Vector2(0, n.HeaderHeight + n.Gap), new Vector2(width, 100), Ui.TopLeft, _scrollRect,
                viewportNode = Ui.Fill("Viewport", default, _viewportMask,
                    contentNode = Ui.Node("Content", Vector2.Zero, new Vector2(width, 100), Ui.TopLeft))),
            toastNode = Ui.Node("Toast", Vector2.Zero, new Vector2(width, n.ToastHeight), Ui.TopLeft, _feedbackCanvasGroup,
                Ui.Image(Color.White, t.Sprite("hud_plate")), Ui.Text("Text", _feedbackText, new UiInsets(18, 0))),
            footerNode = Ui.Node("Expand", Vector2.Zero, new Vector2(width, n.FooterHeight), Ui.TopLeft, footerGroup, footerImage, _expandButton,
                Ui.Node("Icon", new Vector2(16, 0), new Vector2(28, 28), new Vector2(0, 0.5f), _toggleIcon),
                Ui.Node("Text", new Vector2(56, 0), new Vector2(width - 72, n.FooterHeight), new Vector2(0, 0.5f), _toggleText))), parent);
        // Built is filled in by Build, which is why the transforms are collected here and not
        // while the tree is described.
        _mainRectTransform = (RectTransform)Root.Transform;
        _headerRectTransform = (RectTransform)headerNode.Built!.Transform;
        _scrollViewRectTransform = (RectTransform)listNode.Built!.Transform;
        _listContainer = (RectTransform)contentNode.Built!.Transform;
        _feedbackRectTransform = (RectTransform)toastNode.Built!.Transform;
        _expandRectTransform = (RectTransform)footerNode.Built!.Transform;
        _scrollRect.Viewport = (RectTransform)viewportNode.Built!.Transform;
        _scrollRect.Content = _listContainer;
        _canvasGroups.Add(headerGroup);
        _canvasGroups.Add(footerGroup);
        // Has to come after _listContainer is assigned, because BuildCard builds each card under
        // it.
        for (var i = 0; i < PoolSize; i++) AddCard();
    }

    /// <summary>
    /// Turns true when a player's click promotes a card, not when a new card is registered. Dispose
    /// clears it; during a game the reader has to reset it through the setter.
    /// </summary>
    public bool CardWasPromotedToTop { get; set; }

    /// <summary>
    /// A live view of the list, not a copy: registering, promoting or unregistering a card while
    /// enumerating it breaks the enumeration.
    /// </summary>
    public IReadOnlyList<IObjectiveUI> ActiveCards => _activeCards;

    /// <summary>The cards in use, top first.</summary>
    public IReadOnlyList<ObjectiveUI> ActiveObjectiveCards => _activeCards;

    /// <summary>The card pool.</summary>
    public IReadOnlyList<ObjectiveUI> List => _objectivesList;

    public bool IsExpanded => _isExpanded;

    public bool FeedbackShown => _feedbackRectTransform.SceneObject.ActiveSelf;

    public string FeedbackText => _feedbackText.Text;

    public float FeedbackAlpha => _feedbackCanvasGroup.Alpha;

    public bool FooterShown => _expandRectTransform.SceneObject.ActiveSelf;

    public string ShownQuantityText => _shownQuantity.Text;

    public float ScrollViewHeight => _scrollViewRectTransform.SizeDelta.Y;

    /// <summary>Where the list height goes (the end of a running height tween, else the height).</summary>
    public float ScrollViewTargetHeight => _heightTween is { IsActive: true } ? _heightTarget : ScrollViewHeight;

    public Vector3 PanelScale => _mainRectTransform.LocalScale;

    public Vector2 AnchoredPosition => _mainRectTransform.AnchoredPosition;

    /// <summary>Canvas units from the HUD's left edge to the panel's right edge, whether it shows or not.</summary>
    public float RightEdge => _mainRectTransform.AnchoredPosition.X + _mainRectTransform.SizeDelta.X;

    public bool ListMasked => _viewportMask.Enabled;

    public IReadOnlyList<CanvasGroup> PanelCanvasGroups => _canvasGroups;

    public IReadOnlyList<CanvasGroup> CardCanvasGroups => _cardCanvasGroups;

    /// <summary>
    /// Can run again after Dispose: it empties the cards in use, rewires the whole pool and goes
    /// back to the collapsed state. BeginGame here pairs with EndGame in Dispose.
    /// </summary>
    public void Initialize(GamePlatform gamePlatform)
    {
        BeginGame();
        _gamePlatform = gamePlatform;
        OnGameClick(_expandButton, ToggleExpandState);
        _feedbackCanvasGroup.Alpha = 0f;
        _feedbackRectTransform.SceneObject.SetActive(false);
        _activeCards.Clear();
        foreach (var card in _objectivesList) InitializeCard(card, gamePlatform);
        CollapseList();
        UpdateContainerTexts();
        UpdateCardStates();
        // With no cards in use, SyncSizes and AnimateScrollViewHeight return early, so nothing
        // before this line is certain to have laid the panel out.
        RebuildMainLayout();
        // Set before listening to the language, because OnLanguageChanged ignores changes until
        // this is true.
        _initialized = true;
        ListenToLanguage();
    }

    public void Show() => Root.SetActive(true);

    public void Hide() => Root.SetActive(false);

    /// <summary>A card is opening or closing its animation.</summary>
    public bool AnimationInProcess => _objectivesList.Any(card => card.AnimationInProcess);

    /// <summary>
    /// Places the panel anew on each call, so it follows the loans object as that appears and goes.
    /// On desktop, and before Initialize, it does nothing and the position from the constructor
    /// stands.
    /// </summary>
    public void Tick()
    {
        if (_gamePlatform?.IsMobile != true) return;
        _mainRectTransform.AnchoredPosition = _loansGameObject is { ActiveInHierarchy: true } ? Desktop.OriginalPositionMobileWithLoan : Desktop.OriginalPositionMobile;
    }

    /// <summary>
    /// Takes the first pool card not in use and makes it the top card. The list always ends up
    /// collapsed, even if the player had it expanded, because PromoteCardToTop collapses it.
    /// </summary>
    public IObjectiveUI RegisterObjectiveCard()
    {
        ObjectiveUI? free = null;
        foreach (var card in _objectivesList)
        {
            if (_activeCards.Contains(card)) continue;
            free = card;
            break;
        }

        if (free == null)
        {
            // A save may hold more objectives than the pool: one more card keeps the visual pass going.
            if (!_poolFullLogged) _log?.Invoke(NoFreeCardMessage);
            _poolFullLogged = true;
            free = AddCard();
            // Before Initialize there is no platform yet; the added card is then set up by
            // Initialize along with the rest of the pool.
            if (_gamePlatform is { } platform) InitializeCard(free, platform);
        }

        // A reused card still carries the flag from its last completion.
        free.IsCompleted = false;
        // Appended first because PromoteCardToTop only moves cards that are already in the list.
        _activeCards.Add(free);
        free.Show();
        UpdateContainerTexts();
        PromoteCardToTop(free, notify: false);
        UpdateCardStates();
        UpdateFooterVisibility();
        return free;
    }

    /// <summary>
    /// Ignores null, a foreign card and one no longer in use, so a second call for the same card
    /// has no effect.
    /// </summary>
    public void UnregisterObjectiveCard(IObjectiveUI card)
    {
        if (card is not ObjectiveUI objective || !_activeCards.Remove(objective)) return;
        objective.Hide();
        // One card cannot stay expanded. CollapseList itself refreshes card states, footer, height
        // and texts, so the steps below are not needed on this path.
        if (_isExpanded && _activeCards.Count < 2)
        {
            CollapseList();
            return;
        }

        SyncSizes();
        UpdateContainerTexts();
        UpdateCardStates();
        UpdateFooterVisibility();
        RebuildMainLayout();
    }

    /// <summary>
    /// Plays the card's completion and returns it to the pool. A completion asked for while another plays waits
    /// for it, so every finished card leaves the panel before its objective leaves the state.
    /// </summary>
    public Task CompleteObjectiveAsync(IObjectiveUI card)
    {
        // A card not in use has nothing to finish, so the caller gets a completed task instead of
        // joining the chain.
        if (card is not ObjectiveUI objective || !_activeCards.Contains(objective)) return Task.CompletedTask;
        // Set at once, not when the card's turn comes, so the card counts as completed while it
        // still waits behind others.
        objective.IsCompleted = true;
        var run = CompleteAfterAsync(_completions, objective);
        _completions = run;
        return run;
    }

    /// <summary>
    /// Measures the cards in use, gives them all the widest one's width and sizes the content.
    /// Cards of height 100, 120 and 90 give 100 + 8 + 120 + 8 + 90 = 326. With no cards, or no
    /// width, the last sizes stay.
    /// </summary>
    public void SyncSizes()
    {
        if (_activeCards.Count == 0) return;
        var height = 0f;
        var width = 0f;
        for (var i = 0; i < _activeCards.Count; i++)
        {
            // Each card is measured at its natural size first; the shared width can be set only
            // once the widest is known.
            var size = _activeCards[i].UpdateSizeToNatural();
            if (i > 0) height += Desktop.ContentSpacing;
            height += size.Y;
            width = MathF.Max(width, size.X);
        }

        if (width <= 0f) return;
        _mainRectTransform.SizeDelta = _mainRectTransform.SizeDelta with { X = width };
        _headerRectTransform.SizeDelta = _headerRectTransform.SizeDelta with { X = width };
        _listContainer.SizeDelta = new Vector2(width, height);
        foreach (var card in _activeCards) card.SetExplicitWidth(width);
        PlaceCards();
        // Unanimated, so the list jumps to its new height unless an expand or collapse is already
        // moving it.
        AnimateScrollViewHeight(false);
    }

    public void UpdateTexts()
    {
        // Only shown cards are refreshed; the sizes are then synced because new texts can change a
        // card's natural size.
        foreach (var card in _objectivesList)
        {
            if (card.IsShown) card.UpdateTexts();
        }

        SyncSizes();
    }

    /// <summary>The list height for the cards in use: all of them expanded, the top one collapsed.</summary>
    public float ListHeight()
    {
        if (_activeCards.Count == 0) return 0f;
        // Collapsed, the list is as tall as the top card plus 2: a card of 120 gives 122.
        if (!_isExpanded) return _activeCards[0].RectTransform.SizeDelta.Y + 2f;
        var h = 0f;
        // The spacing has to match SyncSizes and PlaceCards, or the list would end short of or
        // past its last card.
        for (var i = 0; i < _activeCards.Count; i++) h += _activeCards[i].RectTransform.SizeDelta.Y + (i > 0 ? Desktop.ContentSpacing : 0f);
        return h;
    }

    /// <summary>The panel's scale for a list height.</summary>
    public static Vector3 ScaleFor(float height) =>
        height >= SmallerScaleHeight ? Desktop.SmallerScale : height > SmallScaleHeight ? Desktop.SmallScale : Vector3.One;

    /// <summary>
    /// With one card or none there is nothing to expand, so the call is ignored.
    /// </summary>
    public void ToggleExpandState()
    {
        if (_isExpanded) CollapseList();
        else if (_activeCards.Count > 1) ExpandList();
    }

    protected override void OnLanguageChanged()
    {
        base.OnLanguageChanged();
        if (_initialized) UpdateContainerTexts();
    }

    /// <summary>
    /// Grows the pool by one. The index is read before the card is added, so names count from
    /// Objective1 and a first extra card becomes Objective7.
    /// </summary>
    private ObjectiveUI AddCard()
    {
        var index = _objectivesList.Count;
        var card = BuildCard(index, out var group);
        _objectivesList.Add(card);
        _cardCanvasGroups.Add(group);
        return card;
    }

    private void InitializeCard(ObjectiveUI card, GamePlatform platform)
    {
        card.Initialize(platform);
        // Handlers are removed before they are added, so initializing the same card again never
        // makes an event fire twice. Removing a handler that isn't there does nothing.
        card.CardClicked -= OnCardClicked;
        card.AnimationWasStarted -= OnCardAnimationWasStarted;
        card.AnimationWasFinished -= OnCardAnimationWasFinished;
        card.CardClicked += OnCardClicked;
        card.AnimationWasStarted += OnCardAnimationWasStarted;
        card.AnimationWasFinished += OnCardAnimationWasFinished;
        card.Hide();
    }

    /// <summary>
    /// Describes the card's nodes, builds them under the list container and hands the pieces to an
    /// ObjectiveUI, which controls them from then on. The card starts inactive until it is
    /// registered.
    /// </summary>
    private ObjectiveUI BuildCard(int index, out CanvasGroup cardGroup)
    {
        var t = Context.Theme;
        var n = _cardNumbers;
        var name = Ui.Label(t, n.TitleFont, UiTheme.TextDark, UiAlignment.UpperLeft, bold: true);
        var nameChinese = Ui.Label(t, n.TitleFont, UiTheme.TextDark, UiAlignment.UpperLeft, bold: true);
        var contentGroup = new CanvasGroup();
        var goalsGroup = new CanvasGroup();
        var overlayGroup = new CanvasGroup();
        cardGroup = new CanvasGroup();
        var background = Ui.Image(Color.White, t.Sprite("objective_card") ?? t.Sprite("card"));
        var button = new Button { TargetGraphic = background, NormalColor = Color.White, HighlightedColor = Color.White };
        var rows = new List<(UiNode Row, Image Fill, Label Text, UiNode Bar)>();
        var goalsNode = Ui.Node("Goals", new Vector2(n.PaddingSide, 60), new Vector2(n.Width - 2 * n.PaddingSide, 200), Ui.TopLeft, goalsGroup);
        for (var i = 0; i < GoalRowsPerCard; i++)
        {
            var text = Ui.Label(t, n.GoalFont, UiTheme.TextDarkMuted, UiAlignment.MiddleLeft, bold: true);
            var fill = new Image
            {
                Sprite = t.Sprite("objective_goal_fill") ?? t.Sprite("slider_fill"), Type = ImageType.Filled, FillMethod = FillMethod.Horizontal,
                RaycastTarget = false,
            };
            UiNode bar;
            var row = Ui.Node("Goal" + (i + 1), Vector2.Zero, new Vector2(n.Width - 2 * n.PaddingSide, n.GoalRow), Ui.TopLeft,
                Ui.Node("Text", Vector2.Zero, new Vector2(n.Width - 2 * n.PaddingSide, n.GoalRow - n.BarHeight - 4), Ui.TopLeft, text),
                bar = Ui.Node("Bar", Vector2.Zero, new Vector2(n.Width - 2 * n.PaddingSide, n.BarHeight), new Vector2(0, 1),
                    new Image { Sprite = t.Sprite("objective_goal_track") ?? t.Sprite("slider_track"), RaycastTarget = false },
                    Ui.Fill("Fill", default, fill)));
            goalsNode.Children.Add(row);
            // Kept for later: a row's nodes have no built object until the whole card is built, so
            // the ObjectiveGoalUI instances are made in a second loop.
            rows.Add((row, fill, text, bar));
        }

        UiNode contentNode, overlayNode, nameNode, chineseNode;
        var node = Ui.Node("Objective" + (index + 1), Vector2.Zero, new Vector2(n.Width, 120), Ui.TopLeft, cardGroup, background, button,
            contentNode = Ui.Node("Content", Vector2.Zero, new Vector2(n.Width, 120), Ui.TopLeft, contentGroup,
                Ui.Image(Color.White, t.Sprite("objective_card") ?? t.Sprite("card"), raycast: false),
                nameNode = Ui.Node("Name", new Vector2(n.PaddingSide, n.PaddingTop), new Vector2(n.Width - 2 * n.PaddingSide, n.TitleLine), Ui.TopLeft, name),
                chineseNode = Ui.Node("NameChinese", new Vector2(n.PaddingSide, n.PaddingTop), new Vector2(n.Width - 2 * n.PaddingSide, n.TitleLine), Ui.TopLeft,
                    nameChinese),
                goalsNode,
                overlayNode = Ui.Fill("Completed", default, overlayGroup,
                    Ui.Image(Color.White, t.Sprite("objective_completed") ?? t.Sprite("card_selected"), raycast: false),
                    Ui.Node("Check", new Vector2(-16, 0), new Vector2(56, 56), new Vector2(1, 0.5f),
                        new Image { Sprite = t.Sprite("icon_check"), Color = UiTheme.Good, RaycastTarget = false }))));
        var built = node.Build(_listContainer.SceneObject);
        _ = nameNode;
        _ = chineseNode;
        var goalRows = new List<ObjectiveGoalUI>();
        foreach (var (row, fill, text, bar) in rows)
        {
            goalRows.Add(new ObjectiveGoalUI(row.Built!, fill, text, bar.Built!, UiTheme.TextDarkMuted, UiTheme.Good, _materialNames, Context.Localization));
        }

        var card = new ObjectiveUI(n, built, (RectTransform)contentNode.Built!.Transform, contentGroup, name, nameChinese, goalRows, goalsNode.Built!,
            goalsGroup, overlayNode.Built!, overlayGroup, _objectivesNames, _locationNames, _materialNames, Context.Localization, Context.Tweens, _scheduler,
            _canvasSize);
        // Subscribed once for the life of the card, unlike the events in InitializeCard. The card
        // is passed as state so that the static lambda captures nothing.
        button.OnClick.Subscribe(card, static (_, c) => c.OnClicked());
        built.SetActive(false);
        return card;
    }

    /// <summary>
    /// The first click on a collapsed panel opens it; a click while expanded picks that card as the
    /// new top one and closes the list again, even if it was on top already.
    /// </summary>
    private void OnCardClicked(ObjectiveUI card)
    {
        if (_isExpanded) PromoteCardToTop(card, notify: true);
        else if (_activeCards.Count > 1) ExpandList();
    }

    /// <summary>
    /// Moves a card in use to index 0, scrolls back and collapses the list. A card that isn't in
    /// use is left alone.
    /// </summary>
    private void PromoteCardToTop(ObjectiveUI card, bool notify)
    {
        if (!_activeCards.Remove(card)) return;
        _activeCards.Insert(0, card);
        _scrollRect.NormalizedPosition = _scrollRect.NormalizedPosition with { Y = 0f };
        // Runs before the collapse so that the new top card is measured and placed when
        // CollapseList reads its height.
        SyncSizes();
        RebuildMainLayout();
        CollapseList();
        if (notify) CardWasPromotedToTop = true;
    }

    private void ExpandList()
    {
        // Expanded, the finished cards are visible themselves, so the toast for hidden ones is
        // dropped.
        CancelPendingFeedbackTask();
        _isExpanded = true;
        _expandRectTransform.SceneObject.SetActive(true);
        // Must come before UpdateContainerTexts. That call also syncs the sizes, and with no tween
        // running it would jump straight to the full height and leave nothing to animate.
        AnimateScrollViewHeight(true);
        _toggleIcon.Sprite = _toggleCollapse;
        UpdateContainerTexts();
        CancelPendingExpandTask();
        _expandCts = new CancellationTokenSource();
        _ = ApplyExpandedAsync(_expandCts.Token);
    }

    /// <summary>
    /// Waits until the list has opened, then makes the cards focusable and turns the mask off. A
    /// collapse in the meantime cancels the wait.
    /// </summary>
    private async Task ApplyExpandedAsync(CancellationToken cancellation)
    {
        try
        {
            await _scheduler.Delay(Desktop.AnimationDuration + Desktop.ExpandDelay, unscaled: true, cancellation);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (_isExpanded) UpdateCardStates();
    }

    /// <summary>
    /// Also serves as a refresh when the list is already collapsed. Cards lose focus and the mask
    /// returns at once, with no wait as in ExpandList.
    /// </summary>
    private void CollapseList()
    {
        _isExpanded = false;
        CancelPendingExpandTask();
        UpdateCardStates();
        UpdateFooterVisibility();
        // Started before UpdateContainerTexts for the same reason as in ExpandList: the size sync
        // there would otherwise skip the animation.
        AnimateScrollViewHeight(true);
        _toggleIcon.Sprite = _toggleExpand;
        UpdateContainerTexts();
    }

    private void CancelPendingExpandTask()
    {
        if (_expandCts == null) return;
        _expandCts.Cancel();
        _expandCts.Dispose();
        _expandCts = null;
    }

    private void CancelPendingFeedbackTask()
    {
        // Cancelled before the tween is killed: the kill callback tries to set a result, and
        // whichever comes first wins. The waiting toast thus sees a cancellation and ends.
        _fadeInUcs?.TrySetCanceled();
        _fadeOutUcs?.TrySetCanceled();
        _fadeInUcs = null;
        _fadeOutUcs = null;
        // The three-unit hold of a toast has no cancellation of its own; the raised number makes
        // it stop when the hold ends.
        _feedbackRun++;
        Context.Tweens.Kill(_feedbackCanvasGroup);
        _feedbackRectTransform.SceneObject.SetActive(false);
        RebuildMainLayout();
    }

    /// <summary>
    /// Covers the whole pool, including cards not in use, so that a card taken later already has
    /// the right state.
    /// </summary>
    private void UpdateCardStates()
    {
        var opening = false;
        foreach (var card in _objectivesList)
        {
            card.SetFocusable(_isExpanded);
            card.UpdateMaskableStatus(!_isExpanded);
            opening |= card.AnimationInProcess;
        }

        // Graphics are masked as one list: the mask is off while expanded and while a card opens enlarged.
        _viewportMask.Enabled = !_isExpanded && !opening;
    }

    /// <summary>
    /// The footer shows from two cards on, or while expanded. The layout is rebuilt only if that
    /// changes.
    /// </summary>
    private void UpdateFooterVisibility()
    {
        var visible = _activeCards.Count >= 2 || _isExpanded;
        if (_expandRectTransform.SceneObject.ActiveSelf == visible) return;
        _expandRectTransform.SceneObject.SetActive(visible);
        RebuildMainLayout();
    }

    /// <summary>
    /// With four cards the counter gets 1 and 4 when collapsed, 4 and 4 when expanded. It syncs the
    /// sizes too, so calling it can change the layout.
    /// </summary>
    private void UpdateContainerTexts()
    {
        _shownQuantity.Text = HudText("objectives_shown", _isExpanded ? _activeCards.Count : 1, _activeCards.Count);
        _toggleText.Text = HudText(_isExpanded ? "objectives_collapse" : "objectives_expand");
        SyncSizes();
    }

    /// <summary>
    /// Moves the list to the height for the current cards and state, and sets the panel's scale at
    /// once. Top card 100, collapsed: ListHeight gives 102, the scale stays 1 and the target is
    /// 104.
    /// </summary>
    private void AnimateScrollViewHeight(bool animated)
    {
        if (_activeCards.Count == 0) return;
        var h = ListHeight();
        _mainRectTransform.LocalScale = ScaleFor(h);
        var target = h + 2f;
        var running = _heightTween is { IsActive: true };
        // Expanding and collapsing start a tween and then sync sizes, which leads back here
        // unanimated; the target is then unchanged and the tween runs on.
        if (!animated && running)
        {
            // A resize during the expand or collapse moves where the tween goes instead of cutting it short.
            if (MathF.Abs(target - _heightTarget) < 0.01f) return;
            animated = true;
        }

        _heightTween?.Kill();
        _heightTween = null;
        _heightTarget = target;
        var size = new Vector2(_scrollViewRectTransform.SizeDelta.X, target);
        if (animated && MathF.Abs(_scrollViewRectTransform.SizeDelta.Y - target) > 0.01f)
        {
            // The layout reads the list's current height, so it has to be rebuilt once more when
            // the tween reaches its end.
            _heightTween = Context.Tweens.SizeDelta(_scrollViewRectTransform, size, Desktop.AnimationDuration).SetUpdate(true).OnComplete(RebuildMainLayout);
        }
        else
        {
            _scrollViewRectTransform.SizeDelta = size;
        }

        RebuildMainLayout();
    }

    /// <summary>Stacks the header, the list, the toast and the footer, and sizes the panel around them.</summary>
    private void RebuildMainLayout()
    {
        var n = Desktop;
        var width = _mainRectTransform.SizeDelta.X;
        _scrollViewRectTransform.SizeDelta = _scrollViewRectTransform.SizeDelta with { X = width };
        // With a list of 124 and no toast: the list starts at 52 + 6 = 58, the footer at 58 + 124
        // + 6 = 188, and the panel ends at 188 + 48 = 236.
        var y = n.HeaderHeight + n.Gap;
        _scrollViewRectTransform.AnchoredPosition = new Vector2(0, y);
        y += _scrollViewRectTransform.SizeDelta.Y + n.Gap;
        if (_feedbackRectTransform.SceneObject.ActiveSelf)
        {
            _feedbackRectTransform.AnchoredPosition = new Vector2(0, y);
            // The height follows the alpha at the moment of the call: 44 at full alpha, 22 at
            // half. A toast that has just started therefore takes up almost no room.
            _feedbackRectTransform.SizeDelta = new Vector2(width, n.ToastHeight * _feedbackCanvasGroup.Alpha);
            y += _feedbackRectTransform.SizeDelta.Y + n.Gap;
        }

        if (_expandRectTransform.SceneObject.ActiveSelf)
        {
            _expandRectTransform.AnchoredPosition = new Vector2(0, y);
            _expandRectTransform.SizeDelta = new Vector2(width, n.FooterHeight);
            y += n.FooterHeight;
        }

        _mainRectTransform.SizeDelta = new Vector2(width, y);
    }

    /// <summary>
    /// Heights 100, 120 and 90 put the cards at 0, 108 and 236, in the order of _activeCards.
    /// </summary>
    private void PlaceCards()
    {
        var y = 0f;
        foreach (var card in _activeCards)
        {
            card.RectTransform.AnchoredPosition = new Vector2(0, y);
            y += card.RectTransform.SizeDelta.Y + Desktop.ContentSpacing;
        }
    }

    /// <summary>
    /// Hides the header, the footer and each card that isn't animating. UpdateCardStates then lifts
    /// the mask so that the opening card isn't clipped.
    /// </summary>
    private void OnCardAnimationWasStarted()
    {
        foreach (var group in _canvasGroups) StepAside(group);
        for (var i = 0; i < _objectivesList.Count; i++)
        {
            if (!_objectivesList[i].AnimationInProcess) StepAside(_cardCanvasGroups[i]);
        }

        UpdateCardStates();
    }

    private void OnCardAnimationWasFinished()
    {
        foreach (var group in _canvasGroups) StepBack(group);
        for (var i = 0; i < _objectivesList.Count; i++)
        {
            // A card still animating keeps control of its own look; only the others are faded back
            // in.
            if (!_objectivesList[i].AnimationInProcess) StepBack(_cardCanvasGroups[i]);
        }

        UpdateCardStates();
    }

    private void StepAside(CanvasGroup group)
    {
        // A fade-in left over from an earlier card would otherwise raise the alpha again.
        Context.Tweens.Kill(group);
        group.Alpha = 0f;
        group.Interactable = false;
    }

    private void StepBack(CanvasGroup group)
    {
        Context.Tweens.FadeTo(group, 1f, Desktop.StepAsideFadeIn).SetUpdate(true);
        group.Interactable = true;
    }

    /// <summary>
    /// Waits for the completion before it, then plays this card's animation and returns the card to
    /// the pool. The caller's task ends only after that.
    /// </summary>
    private async Task CompleteAfterAsync(Task previous, ObjectiveUI card)
    {
        try
        {
            await previous;
        }
        catch (Exception e)
        {
            // A failed earlier completion is logged and passed over; otherwise one failure would
            // block all those queued behind it.
            _log?.Invoke("An objective completion failed: " + e.Message);
        }

        // The card may have been unregistered, or the panel disposed, during the wait.
        if (!_activeCards.Contains(card)) return;
        // Only a card hidden below the top one of a collapsed list needs a toast. It isn't
        // awaited, so it runs beside the completion animation.
        if (_activeCards[0] != card && !_isExpanded) _ = ShowFeedbackMessageAsync("✓ " + card.GetObjectiveTitle());
        await card.PlayCompletionAnimationAsync();
        UnregisterObjectiveCard(card);
    }

    /// <summary>
    /// Fades the toast in, holds it and fades it out. A newer toast or a cancel takes over by
    /// raising _feedbackRun, and this run then leaves the shared nodes alone.
    /// </summary>
    private async Task ShowFeedbackMessageAsync(string text)
    {
        // Raised before the old tween is killed: the kill can resume the older toast, which must
        // find that its number is outdated.
        var run = ++_feedbackRun;
        var n = Desktop;
        _feedbackText.Text = text;
        Context.Tweens.Kill(_feedbackCanvasGroup);
        _feedbackRectTransform.SceneObject.SetActive(true);
        var fadeIn = _fadeInUcs = new TaskCompletionSource();
        Context.Tweens.FadeTo(_feedbackCanvasGroup, 1f, n.FeedbackFade).SetUpdate(true).OnComplete(() =>
        {
            RebuildMainLayout();
            // Finishing and killing both settle the task, so the await below never hangs on a
            // killed fade; the Try form lets the second one pass.
            fadeIn.TrySetResult();
        }).OnKill(() => fadeIn.TrySetResult());
        if (!await Completed(fadeIn.Task) || run != _feedbackRun) return;
        await _scheduler.Delay(n.FeedbackDuration, unscaled: true);
        // The panel may have been destroyed or the toast replaced during the hold.
        if (run != _feedbackRun || Root.IsDestroyed) return;
        var fadeOut = _fadeOutUcs = new TaskCompletionSource();
        Context.Tweens.FadeTo(_feedbackCanvasGroup, 0f, n.FeedbackFade).SetUpdate(true).OnComplete(() =>
        {
            _feedbackRectTransform.SceneObject.SetActive(false);
            RebuildMainLayout();
            fadeOut.TrySetResult();
        }).OnKill(() => fadeOut.TrySetResult());
        await Completed(fadeOut.Task);
    }

    /// <summary>
    /// Turns a cancelled wait into false so that the toast can simply stop; other exceptions pass
    /// through.
    /// </summary>
    private static async Task<bool> Completed(Task task)
    {
        try
        {
            await task;
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>
    /// Ends the game for this panel: stops the waits and tweens, unhooks the cards and empties the
    /// list in use. The expanded flag is left as it is, since Initialize collapses the list.
    /// </summary>
    public override void Dispose()
    {
        CancelPendingExpandTask();
        CancelPendingFeedbackTask();
        _heightTween?.Kill();
        _heightTween = null;
        foreach (var group in _canvasGroups) Reset(group);
        foreach (var group in _cardCanvasGroups) Reset(group);
        foreach (var card in _objectivesList)
        {
            card.CardClicked -= OnCardClicked;
            card.AnimationWasStarted -= OnCardAnimationWasStarted;
            card.AnimationWasFinished -= OnCardAnimationWasFinished;
            card.Dispose();
            card.Hide();
        }

        // A completion still waiting its turn finds its card missing here and ends without
        // playing.
        _activeCards.Clear();
        _completions = Task.CompletedTask;
        CardWasPromotedToTop = false;
        _initialized = false;
        EndGame();
        return;

        void Reset(CanvasGroup group)
        {
            Context.Tweens.Kill(group);
            group.Alpha = 1f;
        }
    }
}
