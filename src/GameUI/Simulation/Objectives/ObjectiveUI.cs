/*
 * Shows one objective at a time and avoids rewriting what has not changed, since its Fill methods
 * may be called over and over with the same values. A Fill method updates the goal rows and, when
 * the target is new, clears the old target, stores the new one and has UpdateTexts write the
 * title; the title's line count and the shown rows then give the card's size. Initialize and Show
 * come before filling, because titles are not written on a hidden card. While the opening runs,
 * AnimationInProcess blocks title writing and measuring, and FinishAnimation measures again at the
 * end.
 */
using System.Numerics;
using System.Text;
using R3;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Objectives;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Objectives;

/// <summary>
/// One card of the objectives panel: the objective's title by kind and target, wrapped at a line length, and its
/// goal rows. It plays the opening of a new objective (shown enlarged, then shrinking into place and unfolding its
/// rows) and the completion of a finished one (an overlay fades in and stays). It never reads the game's state.
/// </summary>
public sealed class ObjectiveUI : IObjectiveUI, IDisposable
{
    /// <summary>The card's measures; its natural size follows from them, its title's lines and its shown rows.</summary>
    public sealed record Numbers
    {
        public float Width { get; init; } = 420;
        public float PaddingTop { get; init; } = 16;
        public float PaddingBottom { get; init; } = 18;
        public float PaddingSide { get; init; } = 22;
        public float TitleLine { get; init; } = 30;
        public float TitleFont { get; init; } = 24;
        public float GoalsGap { get; init; } = 8;
        public float GoalRow { get; init; } = 46;
        public float GoalRowGap { get; init; } = 6;
        public float GoalFont { get; init; } = 20;
        public float BarHeight { get; init; } = 16;
        /// <summary>
        /// Counted in characters of the title, not in pixels.
        /// </summary>
        public float MaxLineLength { get; init; } = 30;
        public float TimeToShowScaled { get; init; } = 1.2f;
        public float TimeToUnscale { get; init; } = 0.5f;
        public float TimeToExtend { get; init; } = 0.3f;
        public float OpeningScaleDesktop { get; init; } = 1.7f;
        public float OpeningScaleMobile { get; init; } = 1.35f;
        public float OverlayFade { get; init; } = 0.3f;
        public float CompletedHold { get; init; } = 2.5f;
    }

    private readonly Numbers _n;
    private readonly SceneObject _root;
    private readonly RectTransform _rectTransform;
    /// <summary>
    /// The content is a separate rectangle inside the card, so the opening can enlarge and move it
    /// while the card itself keeps its place and full size.
    /// </summary>
    private readonly RectTransform _contentRectTransform;
    private readonly CanvasGroup _contentCanvasGroup;
    private readonly Label _name;
    private readonly Label _nameChinese;
    private readonly ObjectiveGoalUI[] _objectiveGoalUis;
    private readonly SceneObject _goals;
    private readonly CanvasGroup _goalsCanvasGroup;
    private readonly SceneObject _completedOverlay;
    private readonly CanvasGroup _completedOverlayCanvasGroup;
    private readonly ObjectivesLocalizedNames _objectivesLocalizedNames;
    private readonly LocationLocalizedNames? _locationLocalizedNames;
    private readonly MaterialLocalizedNames? _materialLocalizedNames;
    private readonly LocalizationService _localization;
    private readonly TweenRunner _tweens;
    private readonly MainThreadScheduler _scheduler;
    /// <summary>
    /// A function rather than a value, so each opening centres on the canvas size of that moment.
    /// </summary>
    private readonly Func<Vector2> _canvasSize;
    /// <summary>
    /// The target fields from here to _forSellMine say what the card is about. ResetHeader clears
    /// them all before a new one is stored, because UpdateTexts takes the first that is not null.
    /// </summary>
    private MineralType? _forDiscoverMineral;
    private MineralType? _forCollectMineral;
    /// <summary>
    /// The counts last passed to row 0 for this kind of objective; -1 makes a first 0/0 count as
    /// new.
    /// </summary>
    private int _forCollectCurrent = -1, _forCollectTotal = -1;
    private MineralType? _forDeliverMineral;
    private int _forDeliverCurrent = -1, _forDeliverTotal = -1;
    private ProductType? _forCreateProduct;
    private int _forCreateCurrent = -1, _forCreateTotal = -1;
    private LocationTitle? _forLocationUpgrade;
    private MineTitle? _forBuyMine;
    private MineTitle? _forSellMine;
    private bool _shown;
    /// <summary>
    /// Lets the opening, which cannot be cancelled during its delays, notice afterwards that the
    /// card was given up.
    /// </summary>
    private bool _disposed;
    private bool _canFocus;
    /// <summary>
    /// The scale the card returns to when focus is lost: 0.95 on mobile, 1 elsewhere.
    /// </summary>
    private Vector3 _defaultScale = Vector3.One;
    private GamePlatform? _gamePlatform;
    /// <summary>
    /// The title before wrapping, for callers that lay it out themselves.
    /// </summary>
    private string _rawTitleText = "";
    private IDisposable? _languageSubscription;
    private bool _chinese;

    // What the title was last written for, so the refresh of every frame writes nothing when it is unchanged.
    private Locale? _textedLocale;
    private object? _textedTarget;
    /// <summary>
    /// No total reaches int.MinValue, so the first comparison in UpdateTexts fails and the title is
    /// written.
    /// </summary>
    private int _textedTotal = int.MinValue;

    public ObjectiveUI(Numbers numbers, SceneObject root, RectTransform content, CanvasGroup contentGroup, Label name, Label nameChinese,
        IReadOnlyList<ObjectiveGoalUI> goalRows, SceneObject goals, CanvasGroup goalsGroup, SceneObject completedOverlay, CanvasGroup completedOverlayGroup,
        ObjectivesLocalizedNames objectivesLocalizedNames, LocationLocalizedNames? locationLocalizedNames, MaterialLocalizedNames? materialLocalizedNames,
        LocalizationService localization, TweenRunner tweens, MainThreadScheduler scheduler, Func<Vector2> canvasSize)
    {
        _n = numbers;
        _root = root;
        _rectTransform = (RectTransform)root.Transform;
        _contentRectTransform = content;
        _contentCanvasGroup = contentGroup;
        _name = name;
        _nameChinese = nameChinese;
        _objectiveGoalUis = [.. goalRows];
        _goals = goals;
        _goalsCanvasGroup = goalsGroup;
        _completedOverlay = completedOverlay;
        _completedOverlayCanvasGroup = completedOverlayGroup;
        _objectivesLocalizedNames = objectivesLocalizedNames;
        _locationLocalizedNames = locationLocalizedNames;
        _materialLocalizedNames = materialLocalizedNames;
        _localization = localization;
        _tweens = tweens;
        _scheduler = scheduler;
        _canvasSize = canvasSize;
    }

    public event Action<ObjectiveUI>? CardClicked;

    public event Action? AnimationWasStarted;

    public event Action? AnimationWasFinished;

    public bool Animated { get; private set; }

    public bool AnimationFinished { get; private set; }

    public bool IsCompleted { get; set; }

    /// <summary>
    /// True between the start of the opening and FinishAnimation, or until Dispose or
    /// ResetAnimationStatuses clears both flags.
    /// </summary>
    public bool AnimationInProcess => Animated && !AnimationFinished;

    public bool IsShown => _root.ActiveSelf;

    public RectTransform RectTransform => _rectTransform;

    public SceneObject Root => _root;

    public IReadOnlyList<ObjectiveGoalUI> GoalRows => _objectiveGoalUis;

    public bool CanFocus => _canFocus;

    /// <summary>The title as drawn, after wrapping.</summary>
    public string TitleText => _name.Text;

    public bool OverlayShown => _completedOverlay.ActiveSelf;

    public void Initialize(GamePlatform gamePlatform)
    {
        _gamePlatform = gamePlatform;
        _defaultScale = gamePlatform.IsMobile ? new Vector3(0.95f, 0.95f, 1f) : Vector3.One;
        _rectTransform.LocalScale = _defaultScale;
        _contentCanvasGroup.Alpha = 1f;
        _goalsCanvasGroup.Alpha = 1f;
        _completedOverlay.SetActive(false);
        IsCompleted = false;
        // Clearing the flag makes the card usable again after Dispose.
        _disposed = false;
        // The old subscription goes first, so that calling Initialize twice does not update the
        // texts twice for each language change.
        _languageSubscription?.Dispose();
        _languageSubscription = _localization.SelectedLocaleChanged.Subscribe(this, static (_, self) => self.UpdateTexts());
    }

    public void OnClicked() => CardClicked?.Invoke(this);

    public void Show()
    {
        // Stands before the early return, so a card that is already visible also loses its
        // completed overlay.
        _completedOverlay.SetActive(false);
        if (_shown) return;
        _forDiscoverMineral = null;
        _forCollectMineral = null;
        _forDeliverMineral = null;
        _forCreateProduct = null;
        // Together with the cleared mineral and product targets, this makes the next counted Fill
        // treat its values as new, even if they equal those shown before the card was hidden.
        _forCollectCurrent = _forCollectTotal = _forDeliverCurrent = _forDeliverTotal = _forCreateCurrent = _forCreateTotal = -1;
        foreach (var row in _objectiveGoalUis) row.Hide();
        // Forgets what the title was written for, so the next target is written out again.
        _textedTarget = null;
        _root.SetActive(true);
        _shown = true;
    }

    public void Hide()
    {
        if (!_shown) return;
        _root.SetActive(false);
        _shown = false;
    }

    public void Dispose()
    {
        // Both rectangles are released, as the opening animates the content while focus scaling
        // concerns the card itself.
        _tweens.Kill(_rectTransform);
        _tweens.Kill(_contentRectTransform);
        Animated = false;
        AnimationFinished = false;
        _disposed = true;
        _languageSubscription?.Dispose();
        _languageSubscription = null;
    }

    public void ResetAnimationStatuses()
    {
        Animated = false;
        AnimationFinished = false;
    }

    public string GetObjectiveTitle() => _rawTitleText;

    public void SetFocusable(bool canFocus)
    {
        _canFocus = canFocus;
        // A card that can no longer be focused must not stay at a focused size.
        if (!canFocus) ResetScale();
    }

    public void ResetScale()
    {
        // A running tween would overwrite the scale set on the next line, so it is killed first.
        _tweens.Kill(_rectTransform);
        _rectTransform.LocalScale = _defaultScale;
    }

    public void FillForDiscoverMineral(MineralType mineralType)
    {
        // Discovering has no counter, so the rows are hidden before the early return, even when
        // the title is already right.
        foreach (var row in _objectiveGoalUis) row.Hide();
        if (mineralType == _forDiscoverMineral) return;
        ResetHeader();
        _forDiscoverMineral = mineralType;
        UpdateTexts();
    }

    public bool FillForCollectMineral(bool isCompleted, MineralType mineralType, int current, int total)
    {
        // A finished objective leaves its target and title alone and only fills its row, so no new
        // size is reported.
        if (isCompleted) return ShowFull();
        // The counts are stored before Retarget, because Retarget may write the title and the
        // title quotes the total; in the other order it would quote the previous one.
        var sizeChanged = FillCounted(current, total, ref _forCollectCurrent, ref _forCollectTotal);
        Retarget(ref _forCollectMineral, mineralType);
        return sizeChanged;
    }

    public bool FillForDeliverMineral(bool isCompleted, MineralType mineralType, int current, int total)
    {
        if (isCompleted) return ShowFull();
        var sizeChanged = FillCounted(current, total, ref _forDeliverCurrent, ref _forDeliverTotal);
        Retarget(ref _forDeliverMineral, mineralType);
        return sizeChanged;
    }

    public bool FillForCreateProduct(bool isCompleted, ProductType productType, int current, int total)
    {
        if (isCompleted) return ShowFull();
        var sizeChanged = FillCounted(current, total, ref _forCreateCurrent, ref _forCreateTotal);
        Retarget(ref _forCreateProduct, productType);
        return sizeChanged;
    }

    public bool FillForUpgradeLocation(bool isCompleted, LocationTitle locationTitle, int locationLevel, IReadOnlyList<ObjectiveGoal> objectiveGoals,
        int currentLevel, IReadOnlyList<MaterialStorage> inputStorages)
    {
        // Reaching the level is enough even without isCompleted. The loops stop at the shorter of
        // goals and rows, so surplus goals are not drawn.
        if (currentLevel >= locationLevel || isCompleted)
        {
            for (var i = 0; i < objectiveGoals.Count && i < _objectiveGoalUis.Length; i++) _objectiveGoalUis[i].ShowAsComplete();
            return false;
        }

        // Collects whether any row was shown, hidden, renumbered or renamed. The |= operator runs
        // its right side even when the flag is already true, whereas || would skip the later rows.
        var sizeChanged = false;
        for (var i = 0; i < objectiveGoals.Count && i < _objectiveGoalUis.Length; i++)
        {
            var row = _objectiveGoalUis[i];
            // A goal without its storage is not shown; filling it first would report a change in every frame.
            if (i >= inputStorages.Count)
            {
                sizeChanged |= row.Hide();
                continue;
            }

            sizeChanged |= row.Fill(objectiveGoals[i].CurrentRounded, objectiveGoals[i].Total);
            sizeChanged |= row.UpdateProgressName(inputStorages[i].MaterialType);
        }

        // Rows beyond the goals are hidden. With 3 goals, 2 storages and 4 rows, rows 0 and 1 are
        // filled, the loop above hides row 2, and this one hides row 3.
        for (var i = objectiveGoals.Count; i < _objectiveGoalUis.Length; i++) sizeChanged |= _objectiveGoalUis[i].Hide();
        if (locationTitle != _forLocationUpgrade)
        {
            // The title is written after the rows are settled, so the size measured along with it
            // counts the right rows.
            ResetHeader();
            _forLocationUpgrade = locationTitle;
            UpdateTexts();
        }

        return sizeChanged;
    }

    public void FillForBuyMine(MineTitle mineTitle)
    {
        foreach (var row in _objectiveGoalUis) row.Hide();
        if (mineTitle == _forBuyMine) return;
        ResetHeader();
        _forBuyMine = mineTitle;
        UpdateTexts();
    }

    public void FillForSellMine(MineTitle mineTitle)
    {
        foreach (var row in _objectiveGoalUis) row.Hide();
        if (mineTitle == _forSellMine) return;
        ResetHeader();
        _forSellMine = mineTitle;
        UpdateTexts();
    }

    public void UpdateTexts()
    {
        var locale = _localization.SelectedLocale;
        // Matches codes such as zh-Hans. Exactly one of the two labels is active, and this is
        // switched even on a hidden or opening card.
        _chinese = locale.Code.Contains("zh", StringComparison.Ordinal);
        _nameChinese.SceneObject.SetActive(_chinese);
        _name.SceneObject.SetActive(!_chinese);
        // A hidden card is not written, and during an opening a new title would no longer fit the
        // sizes being animated. Nothing is recorded here, so a later call still sees the
        // difference.
        if (!_shown || AnimationInProcess) return;
        var target = (object?)_forDiscoverMineral ?? (object?)_forCollectMineral ?? (object?)_forDeliverMineral ?? (object?)_forCreateProduct ??
            (object?)_forLocationUpgrade ?? (object?)_forBuyMine ?? _forSellMine;
        // Only the counted kinds quote a total in their title; the others use 0, so a changing
        // count cannot force a rewrite there.
        var total = _forCollectMineral != null ? _forCollectTotal : _forDeliverMineral != null ? _forDeliverTotal : _forCreateProduct != null ? _forCreateTotal : 0;
        // Minerals and products are compared by reference, which holds because Retarget keeps the
        // stored instance when an equal one arrives.
        if (locale == _textedLocale && ReferenceEquals(target, _textedTarget) && total == _textedTotal) return;
        _textedLocale = locale;
        _textedTarget = target;
        _textedTotal = total;
        var names = _objectivesLocalizedNames;
        if (_forDiscoverMineral is { } discover)
        {
            UpdateNameText(names.DiscoverMineralNames[discover].Get(_localization, 0, MaterialName(new MaterialType(discover))));
        }
        else if (_forCollectMineral is { } collect)
        {
            UpdateNameText(names.CollectMineralNames[collect].Get(_localization, _forCollectTotal, MaterialName(new MaterialType(collect))));
            RetextRow0(new MaterialType(collect));
        }
        else if (_forDeliverMineral is { } deliver)
        {
            UpdateNameText(names.DeliverMineralNames[deliver].Get(_localization, _forDeliverTotal, MaterialName(new MaterialType(deliver))));
            RetextRow0(new MaterialType(deliver));
        }
        else if (_forCreateProduct is { } product)
        {
            UpdateNameText(names.CreateProductNames[product].Get(_localization, _forCreateTotal, MaterialName(new MaterialType(product))));
            RetextRow0(new MaterialType(product));
        }
        else if (_forLocationUpgrade is { } location)
        {
            // Without a table of location names the title falls back to the location's own text.
            var locationName = _locationLocalizedNames?[location].Get(_localization) ?? location.ToString();
            UpdateNameText((location.IsCity ? names.UpgradeCityName : names.UpgradeStructureName).Get(_localization, locationName));
            // The row names depend on the language too, so they are looked up again along with the
            // title.
            foreach (var row in _objectiveGoalUis) row.UpdateTexts();
        }
        else if (_forBuyMine is { } buy)
        {
            UpdateNameText(names.BuyMineName.Get(_localization, buy.StringNumber));
        }
        else if (_forSellMine is { } sell)
        {
            UpdateNameText(names.SellMineName.Get(_localization, sell.StringNumber));
        }
    }

    /// <summary>The title wrapped at blanks so that no line is longer than the limit, a longer word standing alone.</summary>
    public static string Wrap(string text, float maxLineLength)
    {
        // A text within the limit is returned untouched, repeated blanks included.
        if (string.IsNullOrEmpty(text) || text.Length <= maxLineLength) return text;
        var finished = new StringBuilder();
        var current = "";
        foreach (var word in text.Split(' '))
        {
            // Trim removes the leading blank while the line is still empty, and also drops the
            // extra blanks of a run.
            var joined = (current + " " + word).Trim();
            // With a limit of 10, "Deliver iron ore" first joins to "Deliver iron" with 12
            // characters, so "Deliver" is closed off; "iron ore" with 8 fits, giving two lines.
            // The check on current keeps an overlong first word from producing an empty line.
            if (joined.Length > maxLineLength && current.Length > 0)
            {
                finished.Append(current).Append('\n');
                current = word;
            }
            else
            {
                current = joined;
            }
        }

        return finished.Append(current).ToString();
    }

    public void UpdateNameText(string text)
    {
        _rawTitleText = text;
        var wrapped = Wrap(text, _n.MaxLineLength);
        // Both labels get the same wrapped text, so measuring _name is valid whichever of them is
        // visible.
        _name.Text = wrapped;
        _nameChinese.Text = wrapped;
        RecalculateSizes();
    }

    /// <summary>The card's size from its title's lines and its shown goal rows.</summary>
    public Vector2 NaturalSize(bool withGoals = true)
    {
        var lines = 1;
        foreach (var c in _name.Text)
        {
            if (c == '\n') lines++;
        }

        var rows = 0;
        if (withGoals)
        {
            foreach (var row in _objectiveGoalUis)
            {
                // Reads the row's own flag, not the scene, so rows still count while the opening
                // keeps their parent switched off.
                if (row.IsShown) rows++;
            }
        }

        // With the default numbers, a title of two lines and 3 rows give 16 + 60 + 18 = 94, plus 8
        // + 138 + 12 = 158 for the rows, so 252. The gap before the rows is added only when there
        // are some.
        var height = _n.PaddingTop + lines * _n.TitleLine + _n.PaddingBottom;
        if (rows > 0) height += _n.GoalsGap + rows * _n.GoalRow + (rows - 1) * _n.GoalRowGap;
        return new Vector2(_n.Width, height);
    }

    /// <summary>Places the title and rows and gives the card its natural size.</summary>
    public void RecalculateSizes()
    {
        // The opening drives the content's size itself, and measuring here would break into it;
        // FinishAnimation makes up for it.
        if (AnimationInProcess) return;
        var size = NaturalSize();
        ArrangeContent(size);
        _rectTransform.SizeDelta = size;
    }

    public Vector2 UpdateSizeToNatural()
    {
        // Callers laying out the panel get the size the card has at the moment, which the opening
        // sets to the full one at its start.
        if (AnimationInProcess) return _rectTransform.SizeDelta;
        RecalculateSizes();
        return _rectTransform.SizeDelta;
    }

    public void SetExplicitWidth(float width)
    {
        _contentRectTransform.SizeDelta = _contentRectTransform.SizeDelta with { X = width };
        // The card copies the whole size, so its height follows the content's as well as its
        // width.
        _rectTransform.SizeDelta = _contentRectTransform.SizeDelta;
    }

    /// <summary>Masked by the panel's list while collapsed; never while the card opens.</summary>
    public bool Maskable { get; private set; } = true;

    /// <summary>
    /// A request to mask is dropped while the card opens, because the enlarged content reaches
    /// outside the panel's list.
    /// </summary>
    public void UpdateMaskableStatus(bool maskable) => Maskable = maskable && !AnimationInProcess;

    /// <summary>
    /// Started without waiting; progress is reported through the two animation events and
    /// AnimationInProcess.
    /// </summary>
    public void PlayOpeningAnimation() => _ = OpeningAsync();

    /// <summary>The overlay fades in and stays; answers after it has been seen for a while.</summary>
    public async Task PlayCompletionAnimationAsync()
    {
        IsCompleted = true;
        _completedOverlay.SetActive(true);
        _completedOverlayCanvasGroup.Alpha = 0f;
        var faded = new TaskCompletionSource();
        // Both endings release the wait, so a killed fade cannot leave the caller hanging.
        // TrySetResult accepts a second call, where SetResult would throw.
        _tweens.FadeTo(_completedOverlayCanvasGroup, 1f, _n.OverlayFade).SetUpdate(true).OnComplete(() => faded.TrySetResult())
            .OnKill(() => faded.TrySetResult());
        await faded.Task;
        // The card may have been destroyed during the fade; the hold is skipped then.
        if (_root.IsDestroyed) return;
        await _scheduler.Delay(_n.CompletedHold, unscaled: true);
    }

    private async Task OpeningAsync()
    {
        // Has to come before Animated is set, since from then on UpdateTexts and RecalculateSizes
        // do nothing and the opening would use an old title and size.
        UpdateTexts();
        Animated = true;
        AnimationFinished = false;
        AnimationWasStarted?.Invoke();
        _contentCanvasGroup.Alpha = 1f;
        Maskable = false;
        _goalsCanvasGroup.Alpha = 0f;
        // Two sizes are taken: the card gets the full one at once, so its place in the list does
        // not grow later, while the content starts without its rows.
        var full = NaturalSize();
        var withoutGoals = NaturalSize(withGoals: false);
        // Places title and rows for the final size; the content's own size is then cut back to the
        // short one three lines further on.
        ArrangeContent(full);
        _rectTransform.SizeDelta = full;
        _goals.SetActive(false);
        _contentRectTransform.SizeDelta = withoutGoals;
        var scale = _gamePlatform?.IsMobile == true ? _n.OpeningScaleMobile : _n.OpeningScaleDesktop;
        _contentRectTransform.LocalScale = new Vector3(scale, scale, 1f);
        // Enlarged about the middle of the screen: from the card's place to the canvas centre.
        var canvas = _canvasSize();
        var place = _rectTransform.WorldRect;
        // Moves the content by the distance from the card's corner to the canvas centre, less half
        // its scaled size. On a 1920 x 1080 canvas with the card at (20, 100), content of 420 x 64
        // and scale 1.7, this gives 960 - 20 - 357 = 583 and 540 - 100 - 54.4 = 385.6.
        _contentRectTransform.AnchoredPosition = new Vector2(canvas.X * 0.5f - place.X - withoutGoals.X * scale * 0.5f,
            canvas.Y * 0.5f - place.Y - withoutGoals.Y * scale * 0.5f);
        await _scheduler.Delay(_n.TimeToShowScaled, unscaled: true);
        // Dispose may have run during the delay, and new tweens would then move a card that was
        // given up.
        if (_disposed) return;
        _tweens.Play(TweenRunner.ScaleTween(_contentRectTransform, Vector3.One, _n.TimeToUnscale).SetUpdate(true));
        _tweens.AnchoredPosition(_contentRectTransform, Vector2.Zero, _n.TimeToUnscale).SetUpdate(true);
        // Waits 0.1 longer than the shrinking takes, so the content is back in place before it
        // unfolds.
        await _scheduler.Delay(_n.TimeToUnscale + 0.1f, unscaled: true);
        if (_disposed || _root.IsDestroyed) return;
        _tweens.SizeDelta(_contentRectTransform, full, _n.TimeToExtend).SetUpdate(true).OnComplete(FinishAnimation);
    }

    private void FinishAnimation()
    {
        // The rows become active but still transparent, and fade in below.
        _goals.SetActive(true);
        // Set before RecalculateSizes, which would otherwise return at once; the measuring also
        // takes in rows that changed during the opening.
        AnimationFinished = true;
        RecalculateSizes();
        _tweens.FadeTo(_goalsCanvasGroup, 1f, 0.2f).SetUpdate(true);
        Maskable = true;
        // Raised last, so listeners find the card already measured and maskable.
        AnimationWasFinished?.Invoke();
    }

    private void ArrangeContent(Vector2 size)
    {
        _contentRectTransform.SizeDelta = size;
        // Works back from the total height, so the size must come from NaturalSize with the same
        // rows shown. For a height of 252 with 3 rows, 252 - 16 - 18 - 158 leaves 60, the two
        // title lines.
        var titleHeight = size.Y - _n.PaddingTop - _n.PaddingBottom;
        var rows = 0;
        foreach (var row in _objectiveGoalUis)
        {
            if (row.IsShown) rows++;
        }

        if (rows > 0) titleHeight -= _n.GoalsGap + rows * _n.GoalRow + (rows - 1) * _n.GoalRowGap;
        ((RectTransform)_name.SceneObject.Transform).SizeDelta = new Vector2(size.X - 2 * _n.PaddingSide, titleHeight);
        ((RectTransform)_nameChinese.SceneObject.Transform).SizeDelta = new Vector2(size.X - 2 * _n.PaddingSide, titleHeight);
        var goals = (RectTransform)_goals.Transform;
        goals.AnchoredPosition = new Vector2(_n.PaddingSide, _n.PaddingTop + titleHeight + _n.GoalsGap);
        var y = 0f;
        foreach (var row in _objectiveGoalUis)
        {
            // Hidden rows take no space: the shown ones stand at 0, 52, 104 and so on. The
            // position is set on the label's parent, so the label has to be a direct child of its
            // row.
            if (!row.IsShown) continue;
            ((RectTransform)row.ProgressText.SceneObject.Transform.Parent!).AnchoredPosition = new Vector2(0, y);
            y += _n.GoalRow + _n.GoalRowGap;
        }
    }

    /// <summary>Takes a new mineral or product as the card's target and writes its title.</summary>
    private void Retarget<T>(ref T? stored, T target) where T : class
    {
        if (Equals(target, stored)) return;
        // ResetHeader also nulls the field that stored refers to, so the assignment has to follow
        // it, and UpdateTexts has to come after both.
        ResetHeader();
        stored = target;
        UpdateTexts();
    }

    /// <summary>A completed card shows its row full with the total last shown; its size does not change.</summary>
    private bool ShowFull()
    {
        // Counted objectives use only row 0, so a card needs at least one goal row.
        _objectiveGoalUis[0].ShowAsComplete();
        return false;
    }

    /// <summary>
    /// The ref parameters let the three counted kinds share this code while each keeps its own last
    /// values. The result is also true when only the numbers changed.
    /// </summary>
    private bool FillCounted(int current, int total, ref int shownCurrent, ref int shownTotal)
    {
        var sizeChanged = false;
        if (current != shownCurrent || total != shownTotal)
        {
            shownCurrent = current;
            shownTotal = total;
            sizeChanged = _objectiveGoalUis[0].Fill(current, total);
        }

        // Rows left over from an upgrade objective are hidden before the card is measured.
        for (var i = 1; i < _objectiveGoalUis.Length; i++) _objectiveGoalUis[i].Hide();
        if (sizeChanged) RecalculateSizes();
        return sizeChanged;
    }

    private void RetextRow0(MaterialType material)
    {
        var row = _objectiveGoalUis[0];
        // Rewrites the text only for a new material, so the call after it is what covers a
        // language change with the same material.
        row.UpdateProgressName(material);
        row.UpdateTexts();
    }

    private string MaterialName(MaterialType material) => _materialLocalizedNames?[material].Get(_localization) ?? material.StringName;

    private void ResetHeader()
    {
        // Clearing the record as well makes the next UpdateTexts write the title again.
        _textedTarget = null;
        _forDiscoverMineral = null;
        _forCollectMineral = null;
        _forDeliverMineral = null;
        _forCreateProduct = null;
        _forLocationUpgrade = null;
        _forBuyMine = null;
        _forSellMine = null;
    }
}
