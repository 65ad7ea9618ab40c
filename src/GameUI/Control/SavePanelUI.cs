/*
 * Lets the player pick a save row and turns the confirmed choice into a save, load or delete
 * request; subscribers do the actual work. The constructor builds the tree with desktop sizes,
 * Initialize applies the platform's sizes and subscribes the handlers, and ShowForSaving or
 * ShowForLoading fills the rows. A row click stores the identifier and row type, and Confirm uses
 * that type to emit a request at once or to open a confirmation window whose button emits it.
 * Damaged slots clicked while loading go to the error screen instead. Nothing here hides the panel
 * after a request, so that is left to the subscriber.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>
/// Saving into one of five slots, or loading a slot or one of the story's own saves. Overwriting a slot and
/// loading over a running game ask first.
/// </summary>
public sealed class SavePanelUI : UiView
{
    /// <summary>
    /// The node tree in the constructor lists the rows one by one, so both counts must change
    /// together with it: a lower count makes an index there run out of range, a higher one leaves
    /// rows outside the tree.
    /// </summary>
    public const int SlotCount = 5;
    public const int OlderCount = 3;

    /// <summary>
    /// The panel's designer numbers, canvas units at the 1920 × 1080 reference. <see cref="Phone"/> lists only
    /// what differs on phones. Rows keep their pitch on both: the lists' gaps are the pitch less the row height.
    /// </summary>
    private sealed record Numbers
    {
        public float PopupWidth { get; init; } = 1100;
        public float PopupScale { get; init; } = 1;
        /// <summary>Header band above the lists and the band under them that holds the confirm button.</summary>
        public float ListsTop { get; init; } = 110;
        public float ListsBottom { get; init; } = 160;
        public float ListWidth { get; init; } = 980;
        public Vector2 StoryRowSize { get; init; } = new(980, 46);
        /// <summary>
        /// Distance from the top of one row to the top of the next, so it already contains the row
        /// height.
        /// </summary>
        public float StoryRowPitch { get; init; } = 54;
        public float StoryListBelow { get; init; } = 16;
        public Vector2 SlotSize { get; init; } = new(980, 92);
        public float SlotScale { get; init; } = 1;
        public float SlotPitch { get; init; } = 104;
        public float SlotListBelow { get; init; } = 12;
        public Vector2 HeaderSize { get; init; } = new(900, 70);
        public float HeaderTop { get; init; } = 24;
        public float HeaderFontSize { get; init; } = 50;
        public float CloseInset { get; init; } = 24;
        public float CloseSize { get; init; } = 64;
        public float CloseGlyphSize { get; init; } = 36;
        public Vector2 ConfirmSize { get; init; } = new(380, 84);
        public float ConfirmBottom { get; init; } = 30;
        public float ConfirmFontSize { get; init; } = 30;
        /// <summary>Loading from the main menu with at most one older story save lifts the popup clear of the menu's buttons.</summary>
        public float LiftOverMenu { get; init; } = 56;
        /// <summary>
        /// Positive y moves the popup down, negative y up; the zero default leaves it in place.
        /// </summary>
        public Vector2 SavingOffset { get; init; }
        /// <summary>The font-size range the rows' top lines fit themselves in; none keeps each row's own.</summary>
        public (float Min, float Max)? TopTextSizes { get; init; }
    }

    /// <summary>
    /// Must stay above Phone: static fields are initialised in textual order, and Phone is copied
    /// from this one, which would still be null if the two were swapped.
    /// </summary>
    private static readonly Numbers Desktop = new();

    // Phones show the slots smaller but taller; the story rows there overlap their rims, as they always have.
    private static readonly Numbers Phone = Desktop with
    {
        PopupWidth = 760, PopupScale = 1.04f, ListsBottom = 165, StoryRowSize = new(580, 60),
        SlotSize = new(640, 97), SlotScale = 0.9f, SavingOffset = new(0, 5), TopTextSizes = (18, 22),
    };

    private readonly Subject<SaveIdentifier> _saveRequest = new();
    private readonly Subject<SaveIdentifier> _loadRequest = new();
    private readonly Subject<SaveIdentifier> _deleteRequest = new();
    /// <summary>
    /// Zero-based slot indices, replaced by each ShowFor call and looked up only for slots that
    /// have no SaveInfo.
    /// </summary>
    private IReadOnlyCollection<int> _damaged = [];
    private readonly SaveSlotUI _storyCurrent;
    private readonly SaveSlotUI[] _storyOlder = new SaveSlotUI[OlderCount];
    private readonly SaveSlotUI[] _slots = new SaveSlotUI[SlotCount];
    private readonly Label _header;
    private readonly Button _confirm;
    private readonly Image _confirmImage;
    private readonly Button _close;
    private readonly Image _background;
    private readonly VerticalLayoutGroup _lists;
    private readonly VerticalLayoutGroup _storyList;
    private readonly VerticalLayoutGroup _slotList;
    private GamePlatform _platform = new(GamePlatformType.Desktop);
    private Numbers _numbers = Desktop;
    private bool _fromMainMenu;
    private bool _isSaving;
    /// <summary>
    /// The saves that the two confirmation windows will emit. Confirm sets them when it needs an
    /// answer and Hide clears them, so a window button pressed after that emits nothing.
    /// </summary>
    private SaveIdentifier? _toLoad;
    private SaveIdentifier? _toOverwrite;
    /// <summary>
    /// The current choice, null until a row is clicked. The type beside it has meaning only while
    /// this is set, as it is not reset with it.
    /// </summary>
    private SaveIdentifier? _clicked;
    private SaveSlotType _clickedType;

    public SavePanelUI(UiContext context, SceneObject parent, SaveFilenames filenames, string savesFolder, string communityUrl) : base(context)
    {
        var t = context.Theme;
        // The platform is known only in Initialize, so the tree starts with desktop numbers. Those
        // for the header, the close and confirm buttons and the list width are read only in this
        // constructor; overriding them in Phone has no effect unless Arrange applies them too.
        var n = Desktop;
        _storyCurrent = new SaveSlotUI(context, "StoryCurrent", n.StoryRowSize, false);
        for (var i = 0; i < OlderCount; i++) _storyOlder[i] = new SaveSlotUI(context, "StoryOlder" + i, n.StoryRowSize, false);
        for (var i = 0; i < SlotCount; i++) _slots[i] = new SaveSlotUI(context, "Slot" + (i + 1), n.SlotSize, true);
        // Sizes, gaps and scales that differ on phones are set by Arrange.
        Build(new UiNode("SavePanel")
        {
            Stretch = new UiInsets(0),
            Components = { (_background = Ui.Image(UiTheme.Backdrop)) },
            Children =
            {
                // The popup grows with the story list; the header, close and confirm buttons keep their corners.
                new UiNode("Popup")
                {
                    // The layout group stacks the two lists and the fitter takes the popup's
                    // height from that stack, so hiding the story list makes the popup shorter.
                    Components =
                    {
                        Ui.PanelImage(t),
                        (_lists = new VerticalLayoutGroup { ChildAlignment = UiAlignment.UpperCenter, ControlChildWidth = false }),
                        new ContentSizeFitter { VerticalFit = FitMode.PreferredSize },
                    },
                    Children =
                    {
                        new UiNode("Header")
                        {
                            // IgnoreLayout keeps the header out of the stack. It ends at 24 + 70 =
                            // 94, inside the 110 that the top padding keeps free.
                            Anchor = Ui.TopCenter, AnchoredPosition = new Vector2(0, n.HeaderTop), SizeDelta = n.HeaderSize,
                            Components = { (_header = Ui.Label(t, n.HeaderFontSize, UiTheme.Accent, bold: true)), new LayoutElement { IgnoreLayout = true } },
                        },
                        Ui.OnAnchors(Ui.StyledButton(t, "Close", new Vector2(-n.CloseInset, n.CloseInset), new Vector2(n.CloseSize), out _close, out var x,
                            n.CloseGlyphSize, Ui.TopRight, "secondary")),
                        new UiNode("StoryGroup")
                        {
                            SizeDelta = new Vector2(n.ListWidth, 0),
                            Components = { (_storyList = Ui.Column(alignment: UiAlignment.UpperCenter)) },
                            Children = { _storyCurrent.Node, _storyOlder[0].Node, _storyOlder[1].Node, _storyOlder[2].Node },
                        },
                        new UiNode("Slots")
                        {
                            SizeDelta = new Vector2(n.ListWidth, 0),
                            Components = { (_slotList = Ui.Column(alignment: UiAlignment.UpperCenter)) },
                            Children = { _slots[0].Node, _slots[1].Node, _slots[2].Node, _slots[3].Node, _slots[4].Node },
                        },
                        Ui.OnAnchors(Ui.StyledButton(t, "Confirm", new Vector2(0, -n.ConfirmBottom), n.ConfirmSize, out _confirm, out var confirmLabel,
                            n.ConfirmFontSize, Ui.BottomCenter, "primary")),
                    },
                },
            },
        }, parent);
        x.Text = "×";
        // SetConfirmActive swaps this image's sprite. The cast throws here if the button's target
        // graphic is of another type.
        _confirmImage = (Image)_confirm.TargetGraphic!;
        ConfirmOverwrite = new SimpleWindowUI(context, Root, "ConfirmOverwrite", "confirm_overwrite_title", "confirm_overwrite_text", "confirm_yes");
        ConfirmLoad = new SimpleWindowUI(context, Root, "ConfirmLoad", "confirm_load_title", "confirm_load_text", "confirm_yes");
        ErrorScreen = new SaveLoadErrorUI(context, Root, filenames, savesFolder, communityUrl);
        Bind(confirmLabel, "confirm");
        // Gives the lists their padding and spacing, which the tree above leaves unset.
        Arrange(Desktop);
    }

    /// <summary>The choices for a damaged slot: delete it or leave it.</summary>
    public SaveLoadErrorUI ErrorScreen { get; }

    /// <summary>The player chose to delete a damaged save.</summary>
    public Observable<SaveIdentifier> DeleteRequest => _deleteRequest;

    public Observable<SaveIdentifier> SaveRequest => _saveRequest;
    public Observable<SaveIdentifier> LoadRequest => _loadRequest;
    public SimpleWindowUI ConfirmOverwrite { get; }
    public SimpleWindowUI ConfirmLoad { get; }
    public IReadOnlyList<SaveSlotUI> Slots => _slots;
    public SaveSlotUI StoryCurrent => _storyCurrent;
    public IReadOnlyList<SaveSlotUI> StoryOlder => _storyOlder;
    public Button ConfirmButton => _confirm;
    /// <summary>
    /// The layout group sits on the popup's own node, so its rectangle is the popup's.
    /// </summary>
    public RectTransform Popup => _lists.RectTransform;
    public bool StoryGroupShown => _storyList.SceneObject.ActiveSelf;
    public bool BackgroundShown => _background.Enabled;
    public string HeaderText => _header.Text;

    /// <summary>
    /// Call once, before the first showing: every call subscribes the handlers again, and a doubled
    /// handler would emit its request twice.
    /// </summary>
    public void Initialize(GamePlatform platform)
    {
        _platform = platform;
        Arrange(platform.IsMobile ? Phone : Desktop);
        OnClick(_close, Hide);
        // The current story row and the first older one both get 0. They cannot be confused,
        // because each has its own click handler and ClickStoryCurrent does not use the index.
        _storyCurrent.Initialize(0, platform.IsMobile);
        _storyCurrent.Clicked.Subscribe(_ => ClickStoryCurrent()).AddTo(Listeners);
        for (var i = 0; i < OlderCount; i++)
        {
            _storyOlder[i].Initialize(i, platform.IsMobile);
            _storyOlder[i].Clicked.Subscribe(ClickStoryOlder).AddTo(Listeners);
        }
        for (var i = 0; i < SlotCount; i++)
        {
            _slots[i].Initialize(i, platform.IsMobile);
            _slots[i].Clicked.Subscribe(ClickSlot).AddTo(Listeners);
        }
        OnClick(_confirm, Confirm);
        ErrorScreen.Initialize();
        // Subscribed directly on the window's button, so the handler plays the click sound itself.
        // The null check covers a click after Hide has cleared the pending save.
        ConfirmOverwrite.ConfirmButton!.OnClick.Subscribe(_ =>
        {
            Context.Sounds.OnClick();
            if (_toOverwrite != null) _saveRequest.OnNext(_toOverwrite);
        }).AddTo(Listeners);
        ConfirmLoad.ConfirmButton!.OnClick.Subscribe(_ =>
        {
            Context.Sounds.OnClick();
            if (_toLoad != null) _loadRequest.OnNext(_toLoad);
        }).AddTo(Listeners);
        ListenToLanguage();
    }

    /// <summary>
    /// Position in the slots list is the slot index, and a null entry means there is no readable
    /// save. Only slots are offered here; the story rows are hidden.
    /// </summary>
    public void ShowForSaving(IReadOnlyList<SaveInfo?> slots, UiSprite?[] screenshots, GameLanguage language, IReadOnlyCollection<int>? damagedSlots = null)
    {
        _damaged = damagedSlots ?? [];
        // Has to precede SetHeader, which picks its text by this flag, just as the damaged list
        // has to precede FillSlots.
        _isSaving = true;
        _clicked = null;
        _storyList.SceneObject.SetActive(false);
        _background.Enabled = false;
        Popup.AnchoredPosition = _numbers.SavingOffset;
        Root.SetActive(true);
        SetHeader();
        // Nothing is selected after a showing starts, so confirming stays disabled until a row is
        // clicked.
        SetConfirmActive(false);
        FillSlots(slots, screenshots, language, SaveSlotType.SaveFilled, SaveSlotType.SaveEmpty);
    }

    public void ShowForLoading(SaveInfo? storyInfo, IReadOnlyList<SaveInfo?> storyOlder, IReadOnlyList<SaveInfo?> slots, UiSprite?[] screenshots,
        GameLanguage language, bool fromMainMenu, IReadOnlyCollection<int>? damagedSlots = null)
    {
        _damaged = damagedSlots ?? [];
        _isSaving = false;
        _fromMainMenu = fromMainMenu;
        var rows = ShowStoryRow(_storyCurrent, storyInfo, language) ? 1 : 0;
        var olderCount = 0;
        for (var i = 0; i < OlderCount; i++)
        {
            // A missing or null entry only hides its row. The others keep their index, so with
            // entries null, A, B a click on A still identifies older save 1, though its row moves
            // up.
            if (!ShowStoryRow(_storyOlder[i], i < storyOlder.Count ? storyOlder[i] : null, language)) continue;
            olderCount++;
            rows++;
        }
        // With no story row shown the whole list goes, and its bottom padding with it.
        _storyList.SceneObject.SetActive(rows > 0);
        Root.SetActive(true);
        _background.Enabled = fromMainMenu;
        // Only the older saves count here: from the menu, one older save gives y = -56, which is
        // upwards, while two or three leave the taller popup centred.
        Popup.AnchoredPosition = fromMainMenu && olderCount <= 1 ? new Vector2(0, -_numbers.LiftOverMenu) : Vector2.Zero;
        _clicked = null;
        SetHeader();
        SetConfirmActive(false);
        FillSlots(slots, screenshots, language, SaveSlotType.LoadFilled, SaveSlotType.LoadEmpty);
    }

    public void Hide()
    {
        // Dropped first, so that neither confirmation window can still emit a request for a closed
        // panel. The selection may stay, because both ShowFor methods reset it.
        _toLoad = null;
        _toOverwrite = null;
        ConfirmOverwrite.Hide();
        ConfirmLoad.Hide();
        ErrorScreen.Hide();
        Root.SetActive(false);
    }

    protected override void OnLanguageChanged()
    {
        SetBoundTexts();
        // The header is not a bound label, since its key depends on whether the panel is saving or
        // loading.
        SetHeader();
    }

    /// <summary>Sizes, gaps and scales of the platform; the lists place the rows from them.</summary>
    private void Arrange(Numbers n)
    {
        _numbers = n;
        // The height is left at 0 because the popup's size fitter works it out from the lists.
        Popup.SizeDelta = new Vector2(n.PopupWidth, 0);
        Popup.LocalScale = new Vector3(n.PopupScale, n.PopupScale, 1);
        _lists.Padding = new UiInsets(0, n.ListsTop, 0, n.ListsBottom);
        // Desktop gives 54 - 46 = 8 between rows; phones give 54 - 60 = -6, an overlap.
        _storyList.Spacing = n.StoryRowPitch - n.StoryRowSize.Y;
        // The spacing is added because the last row has no gap after it. The list thus takes rows
        // × pitch + StoryListBelow on either platform: one row is 46 + 24 = 70 on desktop and 60 +
        // 10 = 70 on phones. The spacing must be set before this line.
        _storyList.Padding = new UiInsets(0, 0, 0, n.StoryListBelow + _storyList.Spacing);
        // Desktop gives 104 - 92 = 12 and phones 104 - 97 = 7. The slot scale does not enter into
        // it.
        _slotList.Spacing = n.SlotPitch - n.SlotSize.Y;
        _slotList.Padding = new UiInsets(0, 0, 0, n.SlotListBelow);
        _storyCurrent.Rect.SizeDelta = n.StoryRowSize;
        foreach (var row in _storyOlder) row.Rect.SizeDelta = n.StoryRowSize;
        foreach (var slot in _slots)
        {
            slot.Rect.SizeDelta = n.SlotSize;
            // On phones this draws a 640 × 97 slot at 576 × 87.3, before the popup's own scale of
            // 1.04.
            slot.Rect.LocalScale = new Vector3(n.SlotScale, n.SlotScale, 1);
        }
        // Desktop has no range, so the rows' own sizes stay. Arranging for desktop after phone
        // would not bring them back.
        if (n.TopTextSizes is { } sizes)
        {
            _storyCurrent.SetTopTextSizes(sizes.Min, sizes.Max);
            foreach (var row in _storyOlder) row.SetTopTextSizes(sizes.Min, sizes.Max);
            foreach (var slot in _slots) slot.SetTopTextSizes(sizes.Min, sizes.Max);
        }
    }

    private void SetHeader() => _header.Text = Context.Text(_isSaving ? "save_title" : "load_title");

    /// <summary>Shows the row when there is a save for it; the story list stacks the shown rows.</summary>
    private static bool ShowStoryRow(SaveSlotUI row, SaveInfo? info, GameLanguage language)
    {
        // The returned flag feeds the row count in ShowForLoading, so visibility and count always
        // agree.
        row.Root.SetActive(info != null);
        if (info == null) return false;
        row.ShowAs(SaveSlotType.LoadFilled, null, language, info.SaveDateTime, (GameMode)info.GameMode, info.GameDifficulty, info.Progress);
        return true;
    }

    /// <summary>
    /// Fills every slot, whatever the length of the lists: a missing entry reads as null and extra
    /// ones are ignored. A SaveInfo wins over the damaged list. The empty type also tells the mode
    /// for damaged slots: when saving they become SaveFilled, so Confirm asks before overwriting;
    /// when loading they become LoadEmpty, which together with IsDamaged leads ClickSlot to the
    /// error screen.
    /// </summary>
    private void FillSlots(IReadOnlyList<SaveInfo?> infos, UiSprite?[] screenshots, GameLanguage language, SaveSlotType filled, SaveSlotType empty)
    {
        for (var i = 0; i < SlotCount; i++)
        {
            var info = i < infos.Count ? infos[i] : null;
            if (info != null)
                _slots[i].ShowAs(filled, i < screenshots.Length ? screenshots[i] : null, language, info.SaveDateTime, (GameMode)info.GameMode, info.GameDifficulty, info.Progress);
            // Saving over a damaged slot asks first, as over any other save.
            else if (_damaged.Contains(i)) _slots[i].ShowDamaged(empty == SaveSlotType.SaveEmpty ? SaveSlotType.SaveFilled : SaveSlotType.LoadEmpty);
            else _slots[i].ShowAs(empty);
        }
    }

    private void SetConfirmActive(bool active)
    {
        _confirm.Interactable = active;
        var active0 = Context.Theme.Sprite("button_primary_normal");
        var inactive = Context.Theme.Sprite("button_primary_disabled");
        // A theme may lack the disabled sprite, in which case the normal one stands in; plain
        // colours are used only if no sprite results.
        _confirmImage.Sprite = active ? active0 : inactive ?? active0;
        if (_confirmImage.Sprite == null) _confirmImage.Color = active ? UiTheme.AccentDark : UiTheme.Disabled;
    }

    private void ClickStoryCurrent()
    {
        // One row at most is selected across the story row, the older rows and the slots, so each
        // click handler has to clear the groups it does not belong to.
        _storyCurrent.SetSelected(true);
        foreach (var r in _storyOlder) r.SetSelected(false);
        foreach (var s in _slots) s.SetSelected(false);
        _clickedType = SaveSlotType.LoadFilled;
        // The current story save is identified by its mode alone, an older one by mode and row
        // index, and a slot by index alone.
        _clicked = new SaveIdentifier(GameMode.StoryMode);
        SetConfirmActive(true);
    }

    private void ClickStoryOlder(SaveSlotUI row)
    {
        _storyCurrent.SetSelected(false);
        foreach (var s in _slots) s.SetSelected(false);
        foreach (var r in _storyOlder) r.SetSelected(r == row);
        _clickedType = SaveSlotType.LoadFilled;
        _clicked = new SaveIdentifier(GameMode.StoryMode, row.Index);
        SetConfirmActive(true);
    }

    private void ClickSlot(SaveSlotUI slot)
    {
        // Reached only when loading, since a damaged slot shown for saving has the type
        // SaveFilled. It returns without touching the current selection, so an earlier choice can
        // still be confirmed.
        if (slot.IsDamaged && slot.SaveSlotType == SaveSlotType.LoadEmpty)
        {
            ErrorScreen.Show(new SaveIdentifier(slot.Index), id =>
            {
                // The request goes out before the screen closes, and the slot is then shown as
                // empty without waiting for any result. The damaged list is not updated, so the
                // next showing needs a fresh one.
                _deleteRequest.OnNext(id);
                ErrorScreen.Hide();
                slot.ShowAs(SaveSlotType.LoadEmpty);
            }, ErrorScreen.Hide, forChecking: true);
            return;
        }
        // There is nothing to load from an empty slot, so the click is ignored and the previous
        // selection stays.
        if (slot.SaveSlotType == SaveSlotType.LoadEmpty) return;
        _storyCurrent.SetSelected(false);
        foreach (var r in _storyOlder) r.SetSelected(false);
        foreach (var s in _slots) s.SetSelected(s == slot);
        // Kept with the identifier because Confirm chooses its route by this type.
        _clickedType = slot.SaveSlotType;
        _clicked = new SaveIdentifier(slot.Index);
        SetConfirmActive(true);
    }

    private void Confirm()
    {
        if (_clicked == null) return;
        // LoadEmpty needs no case, as ClickSlot returns before storing it.
        switch (_clickedType)
        {
            case SaveSlotType.SaveFilled:
                // Only remembered here; the request is emitted by the window's confirm button,
                // subscribed in Initialize.
                _toOverwrite = _clicked;
                ConfirmOverwrite.Show();
                break;
            case SaveSlotType.SaveEmpty:
                _saveRequest.OnNext(_clicked);
                break;
            case SaveSlotType.LoadFilled:
                _toLoad = _clicked;
                // From the main menu there is no running game to lose, so the request goes out at
                // once.
                if (_fromMainMenu) _loadRequest.OnNext(_clicked);
                else ConfirmLoad.Show();
                break;
        }
    }

    public override void Dispose()
    {
        // A second call stops here, before the child views and subjects would be disposed again.
        if (IsDisposed) return;
        _storyCurrent.Dispose();
        foreach (var r in _storyOlder) r.Dispose();
        foreach (var s in _slots) s.Dispose();
        ConfirmOverwrite.Dispose();
        ConfirmLoad.Dispose();
        // Disposing an R3 subject also completes its subscribers, so listeners to the three
        // request streams see them end here.
        _saveRequest.Dispose();
        _loadRequest.Dispose();
        _deleteRequest.Dispose();
        ErrorScreen.Dispose();
        base.Dispose();
    }
}
