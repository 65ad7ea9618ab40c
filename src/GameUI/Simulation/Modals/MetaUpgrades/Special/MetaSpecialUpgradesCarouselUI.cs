/*
 * Shows a category's special upgrades as cards in a horizontal scroll view, one page per card, and
 * keeps the page index, scroll position, indicators and arrow buttons in step. The constructor
 * only describes the nodes; they must be built before Initialize, which wires clicks and drag
 * events, and UpdateInfo then fills the cards and sets the page. The index changes in two ways:
 * the arrows and ShowNext step it and start a snap towards it, while dragging or scrolling derives
 * it from the position. Requests raised by the cards are passed on through this class's own
 * subjects.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using static Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.MetaUpgradesLook;

namespace Vellmark.Tz.GameUI.Simulation.Modals.MetaUpgrades.Special;

/// <summary>
/// The phone's special upgrades: one card per upgrade of the category, unlocked ones first, on pages of a
/// horizontal view that snaps to the nearest page after a drag, with page indicators and back and forward buttons.
/// </summary>
public sealed class MetaSpecialUpgradesCarouselUI
{
    public const int CardsCount = 4;
    public const float SnapDuration = 0.25f;
    public static readonly Ease SnapEase = Ease.OutCubic;

    private readonly UiContext _context;
    private readonly List<MetaSpecialUpgradeCardUI> _specialUpgradesUI = new();
    private readonly List<Image> _indicators = new();
    private readonly List<UiNode> _indicatorNodes = new();
    private readonly UiNode _allUpgradesNode;
    private readonly UiNode _contentNode;
    private readonly Button _buttonBackward = new();
    private readonly Button _buttonForward = new();
    private readonly UiSprite? _indicatorSelected;
    private readonly UiSprite? _indicatorNotSelected;
    private Subject<MetaUpgradeType> _unlockRequested = new();
    private Subject<Unit> _nextRequested = new();
    private CompositeDisposable _listeners = new();
    /// <summary>
    /// The latest snap, or null once stopped. While it is active, OnPositionChanged ignores
    /// position changes, so pages passed on the way do not replace the target index.
    /// </summary>
    private Tween? _snap;
    /// <summary>
    /// Cards in use, from 0 to CardsCount. It stays 0 until the first UpdateInfo, and the paging
    /// methods do nothing while it is 0.
    /// </summary>
    private int _activeCardsCount;
    private int _currentIndex;
    private bool _isDragging;

    public MetaSpecialUpgradesCarouselUI(UiContext context)
    {
        _context = context;
        var theme = context.Theme;
        _indicatorSelected = theme.Sprite("progress_fill");
        _indicatorNotSelected = theme.Sprite("progress_track");
        ScrollRect = new ScrollView { Horizontal = true, Vertical = false };
        _contentNode = Ui.Node("Content", Vector2.Zero, new Vector2(100, 220), Ui.TopLeft, Ui.Row(4), new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        for (var i = 0; i < CardsCount; i++)
        {
            var card = new MetaSpecialUpgradeCardUI(context, "Card" + i);
            _specialUpgradesUI.Add(card);
            _contentNode.Children.Add(card.Node);
        }

        _allUpgradesNode = Ui.Node("AllUpgrades", new Vector2(0, 0), new Vector2(1000, 220), Ui.TopCenter, ScrollRect,
            Ui.Fill("Viewport", default, new RectMask(), _contentNode));
        var indicators = Ui.Node("Indicators", new Vector2(0, 230), new Vector2(200, 20), Ui.TopCenter, Ui.Row(12, UiAlignment.MiddleCenter));
        for (var i = 0; i < CardsCount; i++)
        {
            var image = Ui.Image(Color.White, _indicatorNotSelected, false);
            _indicators.Add(image);
            var node = Ui.Node("Indicator" + i, Vector2.Zero, new Vector2(20, 20), Ui.TopLeft, image);
            _indicatorNodes.Add(node);
            indicators.Children.Add(node);
        }

        Node = Ui.Node("Carousel", Vector2.Zero, new Vector2(1100, 260), Ui.TopCenter, _allUpgradesNode, indicators,
            Arrow(theme, "Backward", _buttonBackward, new Vector2(0, 0.5f), mirrored: true), Arrow(theme, "Forward", _buttonForward, new Vector2(1, 0.5f), mirrored: false));
    }

    public UiNode Node { get; }

    public ScrollView ScrollRect { get; }

    public Observable<MetaUpgradeType> UnlockRequested => _unlockRequested;

    public Observable<Unit> NextRequested => _nextRequested;

    public IReadOnlyList<MetaSpecialUpgradeCardUI> Cards => _specialUpgradesUI;

    public int CurrentIndex => _currentIndex;

    public int ActiveCardsCount => _activeCardsCount;

    public bool BackwardInteractable => _buttonBackward.Interactable;

    public bool ForwardInteractable => _buttonForward.Interactable;

    public bool IsDragging => _isDragging;

    /// <summary>
    /// Needs the node tree built, since it reads Built to find the viewport. Both subjects are
    /// replaced here, so outside subscribers must take UnlockRequested and NextRequested after this
    /// call; a subscription to the earlier subjects receives nothing from the new ones.
    /// </summary>
    public void Initialize()
    {
        _unlockRequested = new Subject<MetaUpgradeType>();
        _nextRequested = new Subject<Unit>();
        _listeners.Dispose();
        _listeners = new CompositeDisposable();
        foreach (var card in _specialUpgradesUI)
        {
            card.Initialize();
            // The subject travels as subscription state so that the static lambda captures
            // nothing. It is the one created above, which is why the subjects are replaced before
            // this loop.
            card.UnlockRequested.Subscribe(_unlockRequested, static (type, s) => s.OnNext(type)).AddTo(_listeners);
            card.NextRequested.Subscribe(_nextRequested, static (_, s) => s.OnNext(Unit.Default)).AddTo(_listeners);
        }

        _buttonBackward.OnClick.Subscribe(this, static (_, self) => self.OnBackward()).AddTo(_listeners);
        _buttonForward.OnClick.Subscribe(this, static (_, self) => self.OnForward()).AddTo(_listeners);
        ScrollRect.OnValueChanged.Subscribe(this, static (_, self) => self.OnPositionChanged()).AddTo(_listeners);
        ScrollRect.Viewport = (RectTransform)_allUpgradesNode.Built!.Find("Viewport")!.Transform;
        ScrollRect.Content = Rect(_contentNode);
        ScrollRect.DragBegan += OnBeginDrag;
        ScrollRect.DragEnded += OnEndDrag;
    }

    /// <summary>
    /// Mirrors Initialize: the drag handlers are plain events outside the listeners and must be
    /// removed by hand, and the snap is killed so that it no longer moves the view.
    /// </summary>
    public void Dispose()
    {
        _listeners.Dispose();
        ScrollRect.DragBegan -= OnBeginDrag;
        ScrollRect.DragEnded -= OnEndDrag;
        StopSnap();
        foreach (var card in _specialUpgradesUI) card.Dispose();
        _unlockRequested.Dispose();
        _nextRequested.Dispose();
    }

    /// <summary>
    /// The lists are parallel: entry i of each describes card i, so the others need at least as
    /// many entries as are shown from upgradeTypes. Upgrades beyond CardsCount are left out, and
    /// unused cards are hidden together with their indicators.
    /// </summary>
    public void UpdateInfo(List<MetaUpgradeType> upgradeTypes, List<UiSprite?> iconSprites, List<LocalizedString> namesLocalized, List<LocalizedString> descriptionsLocalized,
        List<int> pointsCountsRequired, int pointsCount, int unlockedCount, bool categoryWasSame)
    {
        var n = Math.Min(upgradeTypes.Count, CardsCount);
        _activeCardsCount = n;
        var all = Rect(_allUpgradesNode).SizeDelta;
        for (var i = 0; i < _specialUpgradesUI.Count; i++)
        {
            var card = _specialUpgradesUI[i];
            // Each card is 4 narrower than the view, the same 4 that is given to the content row:
            // a view 1000 wide gets cards 996 wide.
            card.RectTransform.SizeDelta = new Vector2(all.X - 4, all.Y);
            var shown = i < n;
            Show(card.Node, shown);
            Show(_indicatorNodes[i], shown);
            if (!shown) continue;
            card.UpdateInfo(upgradeTypes[i], iconSprites[i], namesLocalized[i], descriptionsLocalized[i], pointsCountsRequired[i], pointsCount);
            card.UpdateUnlockStatus(i < unlockedCount);
            // The first locked card is still shown as visible and later ones as hidden. With
            // unlockedCount 2 and four cards, cards 0 and 1 are unlocked, card 2 is locked but
            // visible, and card 3 is hidden.
            if (i <= unlockedCount) card.ShowAsVisible();
            else card.ShowAsHidden();
        }

        // A new category opens on its last unlocked card, so 3 unlocked gives index 2 and none
        // gives 0. A refresh of the same category keeps the player's page. SetPage clamps either
        // value to the shown cards.
        if (!categoryWasSame) _currentIndex = unlockedCount > 0 ? unlockedCount - 1 : 0;
        SetPage(_currentIndex, true);
    }

    public void ShowUnlocking(MetaUpgradeType specialUpgradeType)
    {
        foreach (var card in _specialUpgradesUI)
        {
            if (card.UpgradeType == specialUpgradeType) card.ShowUnlockAnimationMobile();
        }
    }

    /// <summary>
    /// Steps one page forward without wrapping. On the last page, or with no cards (0 &gt;= -1), it
    /// does nothing.
    /// </summary>
    public void ShowNext()
    {
        if (_currentIndex >= _activeCardsCount - 1) return;
        _currentIndex++;
        SnapTo(_currentIndex);
    }

    /// <summary>
    /// Keeps the index, indicators and arrows following the position during a drag; it does nothing
    /// outside a drag or with a single page.
    /// </summary>
    public void Tick()
    {
        if (!_isDragging || _activeCardsCount <= 1) return;
        IndexFromPosition();
        Refresh();
    }

    public void SetPage(int index, bool immediate)
    {
        // Without cards the upper bound below would be -1, and Math.Clamp throws when the maximum
        // is under the minimum.
        if (_activeCardsCount == 0) return;
        _currentIndex = Math.Clamp(index, 0, _activeCardsCount - 1);
        if (!immediate)
        {
            SnapTo(_currentIndex);
            return;
        }

        // A snap still running would go on writing the position and pull the view off the page set
        // here.
        StopSnap();
        ScrollRect.NormalizedPosition = ScrollRect.NormalizedPosition with { X = GetNormalizedPosForIndex(_currentIndex) };
        Refresh();
    }

    /// <summary>
    /// Spreads the pages evenly over 0 to 1: with four cards, index 2 gives 2/3. Fewer than two
    /// cards give 0, which avoids a division by zero. IndexForPosition is the inverse.
    /// </summary>
    public float GetNormalizedPosForIndex(int index) => _activeCardsCount < 2 ? 0f : (float)index / (_activeCardsCount - 1);

    /// <summary>The page nearest to a horizontal position, an exact half going to the even page.</summary>
    public static int IndexForPosition(float position, int count) =>
        count < 2 ? 0 : Math.Clamp((int)MathF.Round(position * (count - 1), MidpointRounding.ToEven), 0, count - 1);

    /// <summary>
    /// The snap is stopped so that the tween and the drag do not both write the position.
    /// </summary>
    public void OnBeginDrag()
    {
        _isDragging = true;
        StopSnap();
    }

    /// <summary>
    /// Settles on the page nearest to where the drag ended. With four cards, position 0.45 gives
    /// 1.35, which rounds to page 1, and the view snaps to 1/3.
    /// </summary>
    public void OnEndDrag()
    {
        _isDragging = false;
        if (_activeCardsCount <= 1) return;
        IndexFromPosition();
        SnapTo(_currentIndex);
    }

    private void OnBackward()
    {
        if (_currentIndex <= 0 || _activeCardsCount <= 0) return;
        // The minimum also brings an index beyond the shown cards back into range: index 3 with
        // two cards goes to 1, not 2.
        _currentIndex = Math.Min(_activeCardsCount - 1, _currentIndex - 1);
        SnapTo(_currentIndex);
    }

    private void OnForward()
    {
        if (_activeCardsCount <= 0 || _currentIndex >= _activeCardsCount - 1) return;
        _currentIndex++;
        SnapTo(_currentIndex);
    }

    private void OnPositionChanged()
    {
        // A snap writes the position on every step; it keeps its own target index.
        if (_snap is { IsActive: true }) return;
        if (_activeCardsCount >= 2) IndexFromPosition();
        Refresh();
    }

    private void IndexFromPosition()
    {
        if (_activeCardsCount >= 2) _currentIndex = IndexForPosition(ScrollRect.NormalizedPosition.X, _activeCardsCount);
    }

    /// <summary>
    /// Callers set _currentIndex first, because Refresh reads that field and not the parameter. The
    /// previous snap is killed so that only one drives the view.
    /// </summary>
    private void SnapTo(int index)
    {
        StopSnap();
        _snap = _context.Tweens.ScrollPosition(ScrollRect, UiAxis.Horizontal, GetNormalizedPosForIndex(index), SnapDuration).SetEase(SnapEase).SetUpdate(true)
            .OnComplete(Refresh);
        // Refreshing at once lets the indicators and arrows show the target page while the view is
        // still moving.
        Refresh();
    }

    private void StopSnap()
    {
        _snap?.Kill();
        _snap = null;
    }

    private void Refresh()
    {
        for (var i = 0; i < _indicators.Count; i++)
        {
            // Built is read here, so the nodes must exist by now. Hidden indicators keep their old
            // sprite and are set by a later refresh once shown.
            if (_indicatorNodes[i].Built!.ActiveSelf) _indicators[i].Sprite = i == _currentIndex ? _indicatorSelected : _indicatorNotSelected;
        }

        _buttonBackward.Interactable = _currentIndex > 0;
        // With a single card both arrows are off: 0 > 0 and 0 < 0 are false.
        _buttonForward.Interactable = _currentIndex < _activeCardsCount - 1;
    }

    /// <summary>One arrow drawn both ways, so "previous" and "next" read as a pair.</summary>
    private static UiNode Arrow(UiTheme theme, string name, Button button, Vector2 anchor, bool mirrored)
    {
        var image = Ui.Image(Color.White, theme.Sprite("button_secondary_normal"));
        button.TargetGraphic = image;
        var arrow = theme.Sprite("icon_arrow");
        // A negative source width draws the picture mirrored.
        if (mirrored && arrow != null) arrow = arrow with { Source = new Rect(arrow.Source.X, arrow.Source.Y, -arrow.Source.Width, arrow.Source.Height) };
        return Ui.Node(name, Vector2.Zero, new Vector2(64, 64), anchor, image, button, Ui.Fill("Icon", new UiInsets(14, 12, 14, 18), Ui.Image(UiTheme.Text, arrow, false)));
    }
}
