using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>A row of the save panel: a slot (with its screenshot) or one of the story's own saves.</summary>
public sealed class SaveSlotUI : UiView
{
    private readonly Subject<SaveSlotUI> _clicked = new();
    private readonly Image _background;
    private readonly Image _screenshot;
    private readonly UiSprite? _emptyPicture;
    private readonly Label _name;
    private readonly Label _date;
    private readonly SceneObject _filled;
    private readonly SceneObject _emptySave;
    private readonly SceneObject _emptyLoad;
    private readonly SceneObject _damaged;
    private readonly Button _button;
    private readonly UiSprite? _spriteFilled;
    private readonly UiSprite? _spriteFilledSelected;
    private readonly UiSprite? _spriteEmpty;
    private readonly UiSprite? _spriteEmptySelected;
    private bool _mobile;
    private GameMode? _mode;
    private int _difficulty;

    public SaveSlotUI(UiContext context, SceneObject parent, string name, Vector2 position, Vector2 size, bool withScreenshot) : base(context)
    {
        var t = context.Theme;
        _spriteFilled = t.Sprite("card");
        _spriteFilledSelected = t.Sprite("card_selected");
        _spriteEmpty = t.Sprite("card_disabled") ?? _spriteFilled;
        _spriteEmptySelected = _spriteFilledSelected;
        _emptyPicture = t.Sprite("slot_empty");
        _background = Ui.Image(_spriteFilled != null ? Color.White : UiTheme.Card, _spriteFilled);
        _screenshot = Ui.Image(_emptyPicture != null ? Color.White : UiTheme.PanelDark, _emptyPicture, false);
        _name = Ui.Label(t, withScreenshot ? 30 : 26, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true);
        _date = Ui.Label(t, 22, UiTheme.TextDarkMuted, withScreenshot ? UiAlignment.MiddleLeft : UiAlignment.MiddleRight);
        var emptySave = Ui.Label(t, 28, UiTheme.TextDarkMuted);
        var emptyLoad = Ui.Label(t, 28, UiTheme.TextDarkMuted);
        var damaged = Ui.Label(t, 28, UiTheme.Danger, bold: true);
        _button = new Button { TargetGraphic = _background };
        var textLeft = withScreenshot ? size.Y * 16 / 9 + 24 : 24;
        var picture = withScreenshot ? Ui.Node("Screenshot", new Vector2(8, 0), new Vector2((size.Y - 16) * 16 / 9, size.Y - 16), new Vector2(0, 0.5f), _screenshot) : null;
        Build(Ui.Node(name, position, size, Ui.TopCenter, _background, _button,
            withScreenshot
                ? Ui.Fill("Filled", default,
                    picture!,
                    Ui.Node("Name", new Vector2(textLeft, 8), new Vector2(size.X - textLeft - 16, size.Y * 0.5f), Ui.TopLeft, _name),
                    Ui.Node("Date", new Vector2(textLeft, -8), new Vector2(size.X - textLeft - 16, size.Y * 0.4f), Ui.BottomLeft, _date))
                // A story row is one line: name on the left, date on the right.
                : Ui.Fill("Filled", default,
                    Ui.Node("Name", new Vector2(24, -2), new Vector2(size.X * 0.6f, size.Y - 12), new Vector2(0, 0.5f), _name),
                    Ui.Node("Date", new Vector2(-24, -2), new Vector2(size.X * 0.35f, size.Y - 12), new Vector2(1, 0.5f), _date)),
            Ui.Text("EmptySave", emptySave),
            Ui.Text("EmptyLoad", emptyLoad),
            Ui.Text("Damaged", damaged)), parent, active: true);
        _filled = Root.FindChild("Filled")!;
        _emptySave = Root.FindChild("EmptySave")!;
        _emptyLoad = Root.FindChild("EmptyLoad")!;
        _damaged = Root.FindChild("Damaged")!;
        _damaged.SetActive(false);
        Bind(damaged, "slot_damaged");
        Bind(emptySave, "slot_empty_save");
        Bind(emptyLoad, "slot_empty_load");
    }

    public Observable<SaveSlotUI> Clicked => _clicked;
    public SaveSlotType SaveSlotType { get; private set; }
    public int Index { get; private set; }
    public Button Button => _button;
    public string NameText => _name.SceneObject.ActiveSelf ? _name.Text : "";
    public string DateText => _date.Text;
    public UiSprite? Screenshot => _screenshot.Sprite;
    public bool IsSelected { get; private set; }
    public RectTransform Rect => (RectTransform)Root.Transform;

    public void Initialize(int index, bool mobile, bool big)
    {
        Index = index;
        _mobile = mobile;
        OnClick(_button, () => _clicked.OnNext(this));
        if (mobile)
        {
            Rect.SizeDelta = big ? new Vector2(640, 97) : new Vector2(580, 60);
            if (big && Root.FindChild("Filled")!.FindChild("Screenshot") is { } shot) ((RectTransform)shot.Transform).SizeDelta = new Vector2(50, 80);
        }
        ListenToLanguage();
    }

    public void ShowAs(SaveSlotType type, UiSprite? screenshot, GameLanguage language, long ticks, GameMode mode, int difficulty, int progress)
    {
        SaveSlotType = type;
        _mode = mode;
        _difficulty = difficulty;
        Progress = progress;
        _name.SceneObject.SetActive(true);
        ShowContent(type);
        _date.Text = DateTimeDisplaying.GetString(ticks, language.ToLocale());
        // No picture (never captured, or the file was unreadable): the empty picture stays.
        _screenshot.Sprite = screenshot ?? _emptyPicture;
        _screenshot.Color = _screenshot.Sprite != null ? Color.White : UiTheme.PanelDark;
        OnLanguageChanged();
    }

    /// <summary>A slot whose save could not be read: it says so instead of looking empty.</summary>
    public bool IsDamaged => _damaged.ActiveSelf;

    public void ShowDamaged(SaveSlotType type)
    {
        ShowAs(type);
        _emptySave.SetActive(false);
        _emptyLoad.SetActive(false);
        _damaged.SetActive(true);
    }

    public void ShowAs(SaveSlotType type)
    {
        SaveSlotType = type;
        _name.SceneObject.SetActive(false);
        ShowContent(type);
    }

    public int Progress { get; private set; }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        var filled = SaveSlotType is SaveSlotType.SaveFilled or SaveSlotType.LoadFilled;
        var sprite = filled ? (selected ? _spriteFilledSelected : _spriteFilled) : (selected ? _spriteEmptySelected : _spriteEmpty);
        _background.Sprite = sprite;
        if (sprite == null) _background.Color = selected ? UiTheme.Bright : filled ? UiTheme.Card : UiTheme.CardEdge;
    }

    protected override void OnLanguageChanged()
    {
        SetBoundTexts();
        if (_mode is not { } mode) return;
        var modeName = mode switch
        {
            GameMode.StoryMode => Context.Text("mode_story"),
            GameMode.Sandbox => Context.Text("mode_sandbox"),
            GameMode.NewGamePlus => Context.Text("mode_ngp"),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown game mode"),
        };
        if (_mobile)
        {
            _name.Text = string.Format(Context.Localization.SelectedLocale.Culture, "{0} ({1}%)", modeName, Progress);
            return;
        }
        var difficulty = mode != GameMode.StoryMode
            ? ""
            : _difficulty switch
            {
                (int)GameDifficulty.Classic => Context.Text("difficulty_classic"),
                (int)GameDifficulty.Relaxed => Context.Text("difficulty_relaxed"),
                (int)GameDifficulty.Hard => "",
                _ => throw new ArgumentOutOfRangeException(nameof(_difficulty), _difficulty, "Unknown difficulty"),
            };
        _name.Text = string.Format(Context.Localization.SelectedLocale.Culture, "{0}    {1} ({2}%)", modeName, difficulty, Progress);
    }

    private void ShowContent(SaveSlotType type)
    {
        _damaged.SetActive(false);
        switch (type)
        {
            case SaveSlotType.SaveFilled:
            case SaveSlotType.LoadFilled:
                _filled.SetActive(true);
                _emptySave.SetActive(false);
                _emptyLoad.SetActive(false);
                break;
            case SaveSlotType.SaveEmpty:
                _filled.SetActive(false);
                _emptySave.SetActive(true);
                _emptyLoad.SetActive(false);
                break;
            case SaveSlotType.LoadEmpty:
                _filled.SetActive(false);
                _emptySave.SetActive(false);
                _emptyLoad.SetActive(true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown slot type");
        }
        SetSelected(false);
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        _clicked.Dispose();
        base.Dispose();
    }
}
