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
    public const int SlotCount = 5;
    public const int OlderCount = 3;
    public static readonly Vector2 DefaultSizeDesktop = new(1100, 790);
    public static readonly Vector2 DefaultSizeMobile = new(760, 800);
    private const float SlotHeight = 104;
    private const float StoryRowHeight = 54;

    private readonly Subject<SaveIdentifier> _saveRequest = new();
    private readonly Subject<SaveIdentifier> _loadRequest = new();
    private readonly Subject<SaveIdentifier> _deleteRequest = new();
    private IReadOnlyCollection<int> _damaged = [];
    private readonly SaveSlotUI _storyCurrent;
    private readonly SaveSlotUI[] _storyOlder = new SaveSlotUI[OlderCount];
    private readonly SaveSlotUI[] _slots = new SaveSlotUI[SlotCount];
    private readonly Label _header;
    private readonly Button _confirm;
    private readonly Image _confirmImage;
    private readonly Button _close;
    private readonly SceneObject _storyGroup;
    private readonly SceneObject _slotsArea;
    private readonly Image _background;
    private GamePlatform _platform = new(GamePlatformType.Desktop);
    private bool _fromMainMenu;
    private bool _isSaving;
    private SaveIdentifier? _toLoad;
    private SaveIdentifier? _toOverwrite;
    private SaveIdentifier? _clicked;
    private SaveSlotType _clickedType;
    private bool _preparedForMobile;

    public SavePanelUI(UiContext context, SceneObject parent, SaveFilenames filenames, string savesFolder, string communityUrl) : base(context)
    {
        var t = context.Theme;
        _header = Ui.Label(t, 50, UiTheme.Accent, bold: true);
        _background = Ui.Image(UiTheme.Backdrop);
        Build(Ui.Fill("SavePanel", default, _background,
            Ui.Node("Popup", Vector2.Zero, DefaultSizeDesktop, null, Ui.PanelImage(t),
                Ui.Node("Header", new Vector2(0, 24), new Vector2(900, 70), Ui.TopCenter, _header),
                Ui.StyledButton(t, "Close", new Vector2(-24, 24), new Vector2(64, 64), out _close, out var x, 36, Ui.TopRight, "secondary"),
                Ui.Node("StoryGroup", new Vector2(0, 110), new Vector2(980, 0), Ui.TopCenter),
                Ui.Node("Slots", new Vector2(0, 110), new Vector2(980, SlotCount * SlotHeight), Ui.TopCenter),
                Ui.StyledButton(t, "Confirm", new Vector2(0, -30), new Vector2(380, 84), out _confirm, out var confirmLabel, 30, Ui.BottomCenter, "primary"))), parent);
        x.Text = "×";
        _confirmImage = (Image)_confirm.TargetGraphic!;
        var popup = Root.FindChild("Popup")!;
        _storyGroup = popup.FindChild("StoryGroup")!;
        _slotsArea = popup.FindChild("Slots")!;
        _storyCurrent = new SaveSlotUI(context, _storyGroup, "StoryCurrent", Vector2.Zero, new Vector2(980, StoryRowHeight - 8), false);
        for (var i = 0; i < OlderCount; i++)
            _storyOlder[i] = new SaveSlotUI(context, _storyGroup, "StoryOlder" + i, new Vector2(0, (i + 1) * StoryRowHeight), new Vector2(980, StoryRowHeight - 8), false);
        for (var i = 0; i < SlotCount; i++)
            _slots[i] = new SaveSlotUI(context, _slotsArea, "Slot" + (i + 1), new Vector2(0, i * SlotHeight), new Vector2(980, SlotHeight - 12), true);
        ConfirmOverwrite = new SimpleWindowUI(context, Root, "ConfirmOverwrite", "confirm_overwrite_title", "confirm_overwrite_text", "confirm_yes");
        ConfirmLoad = new SimpleWindowUI(context, Root, "ConfirmLoad", "confirm_load_title", "confirm_load_text", "confirm_yes");
        ErrorScreen = new SaveLoadErrorUI(context, Root, filenames, savesFolder, communityUrl);
        Bind(confirmLabel, "confirm");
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
    public RectTransform Popup => (RectTransform)Root.FindChild("Popup")!.Transform;
    public bool StoryGroupShown => _storyGroup.ActiveSelf;
    public bool BackgroundShown => _background.Enabled;
    public string HeaderText => _header.Text;

    public void Initialize(GamePlatform platform)
    {
        _platform = platform;
        if (platform.IsMobile && !_preparedForMobile)
        {
            _preparedForMobile = true;
            foreach (var s in _slots) s.Rect.LocalScale = new Vector3(0.9f, 0.9f, 1);
            ((RectTransform)_slotsArea.Transform).SizeDelta = new Vector2(680, 525);
            Popup.AnchoredPosition = new Vector2(0, 5);
            Popup.LocalScale = new Vector3(1.04f, 1.04f, 1);
        }
        OnClick(_close, Hide);
        _storyCurrent.Initialize(0, platform.IsMobile, false);
        _storyCurrent.Clicked.Subscribe(_ => ClickStoryCurrent()).AddTo(Listeners);
        for (var i = 0; i < OlderCount; i++)
        {
            _storyOlder[i].Initialize(i, platform.IsMobile, false);
            _storyOlder[i].Clicked.Subscribe(ClickStoryOlder).AddTo(Listeners);
        }
        for (var i = 0; i < SlotCount; i++)
        {
            _slots[i].Initialize(i, platform.IsMobile, true);
            _slots[i].Clicked.Subscribe(ClickSlot).AddTo(Listeners);
        }
        OnClick(_confirm, Confirm);
        ErrorScreen.Initialize();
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

    public void ShowForSaving(IReadOnlyList<SaveInfo?> slots, UiSprite?[] screenshots, GameLanguage language, IReadOnlyCollection<int>? damagedSlots = null)
    {
        _damaged = damagedSlots ?? [];
        _isSaving = true;
        _clicked = null;
        _storyGroup.SetActive(false);
        _background.Enabled = false;
        Popup.AnchoredPosition = _platform.IsMobile ? new Vector2(0, 5) : Vector2.Zero;
        Root.SetActive(true);
        SetStoryGroupHeight(0);
        SetHeader();
        SetConfirmActive(false);
        FillSlots(slots, screenshots, language, SaveSlotType.SaveFilled, SaveSlotType.SaveEmpty);
        Popup.SizeDelta = DefaultSize;
    }

    public void ShowForLoading(SaveInfo? storyInfo, IReadOnlyList<SaveInfo?> storyOlder, IReadOnlyList<SaveInfo?> slots, UiSprite?[] screenshots,
        GameLanguage language, bool fromMainMenu, IReadOnlyCollection<int>? damagedSlots = null)
    {
        _damaged = damagedSlots ?? [];
        _isSaving = false;
        _fromMainMenu = fromMainMenu;
        var rows = 0;
        ShowStoryRow(_storyCurrent, storyInfo, language, ref rows);
        var olderCount = 0;
        for (var i = 0; i < OlderCount; i++)
        {
            var info = i < storyOlder.Count ? storyOlder[i] : null;
            if (info != null) olderCount++;
            ShowStoryRow(_storyOlder[i], info, language, ref rows);
        }
        _storyGroup.SetActive(rows > 0);
        Root.SetActive(true);
        SetStoryGroupHeight(rows);
        _background.Enabled = fromMainMenu;
        Popup.AnchoredPosition = fromMainMenu && olderCount <= 1 ? new Vector2(0, -56) : Vector2.Zero;
        _clicked = null;
        SetHeader();
        SetConfirmActive(false);
        FillSlots(slots, screenshots, language, SaveSlotType.LoadFilled, SaveSlotType.LoadEmpty);
        Popup.SizeDelta = DefaultSize + new Vector2(0, ((RectTransform)_storyGroup.Transform).SizeDelta.Y);
    }

    public void Hide()
    {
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
        SetHeader();
    }

    private Vector2 DefaultSize => _platform.IsDesktop ? DefaultSizeDesktop : DefaultSizeMobile;

    private void SetHeader() => _header.Text = Context.Text(_isSaving ? "save_title" : "load_title");

    private void ShowStoryRow(SaveSlotUI row, SaveInfo? info, GameLanguage language, ref int rows)
    {
        if (info == null)
        {
            row.Root.SetActive(false);
            return;
        }
        row.Rect.AnchoredPosition = new Vector2(0, rows * StoryRowHeight);
        row.ShowAs(SaveSlotType.LoadFilled, null, language, info.SaveDateTime, (GameMode)info.GameMode, info.GameDifficulty, info.Progress);
        row.Root.SetActive(true);
        rows++;
    }

    private void SetStoryGroupHeight(int rows)
    {
        var height = rows == 0 ? 0 : rows * StoryRowHeight + 16;
        var group = (RectTransform)_storyGroup.Transform;
        group.SizeDelta = rows == 0 ? Vector2.Zero : new Vector2(980, height);
        ((RectTransform)_slotsArea.Transform).AnchoredPosition = new Vector2(0, 110 + height);
    }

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
        _confirmImage.Sprite = active ? active0 : inactive ?? active0;
        if (_confirmImage.Sprite == null) _confirmImage.Color = active ? UiTheme.AccentDark : UiTheme.Disabled;
    }

    private void ClickStoryCurrent()
    {
        _storyCurrent.SetSelected(true);
        foreach (var r in _storyOlder) r.SetSelected(false);
        foreach (var s in _slots) s.SetSelected(false);
        _clickedType = SaveSlotType.LoadFilled;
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
        if (slot.IsDamaged && slot.SaveSlotType == SaveSlotType.LoadEmpty)
        {
            ErrorScreen.Show(new SaveIdentifier(slot.Index), id =>
            {
                _deleteRequest.OnNext(id);
                ErrorScreen.Hide();
                slot.ShowAs(SaveSlotType.LoadEmpty);
            }, ErrorScreen.Hide, forChecking: true);
            return;
        }
        if (slot.SaveSlotType == SaveSlotType.LoadEmpty) return;
        _storyCurrent.SetSelected(false);
        foreach (var r in _storyOlder) r.SetSelected(false);
        foreach (var s in _slots) s.SetSelected(s == slot);
        _clickedType = slot.SaveSlotType;
        _clicked = new SaveIdentifier(slot.Index);
        SetConfirmActive(true);
    }

    private void Confirm()
    {
        if (_clicked == null) return;
        switch (_clickedType)
        {
            case SaveSlotType.SaveFilled:
                _toOverwrite = _clicked;
                ConfirmOverwrite.Show();
                break;
            case SaveSlotType.SaveEmpty:
                _saveRequest.OnNext(_clicked);
                break;
            case SaveSlotType.LoadFilled:
                _toLoad = _clicked;
                if (_fromMainMenu) _loadRequest.OnNext(_clicked);
                else ConfirmLoad.Show();
                break;
        }
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        _storyCurrent.Dispose();
        foreach (var r in _storyOlder) r.Dispose();
        foreach (var s in _slots) s.Dispose();
        ConfirmOverwrite.Dispose();
        ConfirmLoad.Dispose();
        _saveRequest.Dispose();
        _loadRequest.Dispose();
        _deleteRequest.Dispose();
        ErrorScreen.Dispose();
        base.Dispose();
    }
}
