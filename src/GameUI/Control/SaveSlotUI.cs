/*
 * Builds and drives one row of the save panel, which holds several overlaid contents and shows the
 * one that fits its slot. The constructor lays out the parts, `Initialize` wires the click and the
 * phone sizes, and a `ShowAs` overload or `ShowDamaged` then fills the row. These pass through
 * `ShowContent`, which switches the parts and clears the selection. The name is composed in
 * `OnLanguageChanged` from the stored mode, difficulty and progress, so a language change can
 * rebuild it. The parts are switched through their built objects, so `Node` has to be built before
 * the row is filled.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>
/// A row of the save panel: a slot (with its screenshot) or one of the story's own saves. The panel lists
/// <see cref="Node"/> in its tree, and its list places and sizes the row.
/// </summary>
public sealed class SaveSlotUI : UiView
{
    // Designer numbers, canvas units at the 1920 × 1080 reference.
    private const float SlotNameSize = 30;
    private const float StoryNameSize = 26;
    private const float DateSize = 22;
    private const float NoteSize = 28;
    // A phone's rows are drawn at 0.9 of a 1.04 popup: the empty rows' notes are set larger to read as the HUD's texts.
    private const float PhoneNoteSize = 36;
    private const float PictureInset = 8;
    private const float TextGap = 24;
    private const float TextRightMargin = 16;
    private const float SlotNameHeight = 0.5f;
    private const float SlotDateHeight = 0.4f;
    private const float StoryNameWidth = 0.6f;
    private const float StoryDateWidth = 0.35f;
    private static readonly UiInsets NoteMargin = new(8, 2);
    /// <summary>
    /// Replaces the 16:9 picture size on phones, for rows that have a picture.
    /// </summary>
    private static readonly Vector2 PhonePictureSize = new(50, 80);

    /// <summary>
    /// Emits the row itself, so a listener can read `Index` and `SaveSlotType` from what it
    /// receives.
    /// </summary>
    private readonly Subject<SaveSlotUI> _clicked = new();
    private readonly Image _background;
    private readonly Image _screenshot;
    /// <summary>
    /// Null when the theme has no such sprite; the picture area is then a flat dark colour.
    /// </summary>
    private readonly UiSprite? _emptyPicture;
    private readonly Label _name;
    private readonly Label _date;
    private readonly UiNode _filled;
    private readonly UiNode _emptySave;
    private readonly Label _emptySaveNote;
    private readonly Label _emptyLoadNote;
    private readonly UiNode _emptyLoad;
    private readonly UiNode _damaged;
    /// <summary>
    /// Story rows create the screenshot image too but leave it out of their tree, so its size is
    /// changed only when this is true.
    /// </summary>
    private readonly bool _withScreenshot;
    private readonly Button _button;
    private readonly UiSprite? _spriteFilled;
    private readonly UiSprite? _spriteFilledSelected;
    private readonly UiSprite? _spriteEmpty;
    private readonly UiSprite? _spriteEmptySelected;
    /// <summary>
    /// Chooses the short name format in `OnLanguageChanged`, so `Initialize` must set it before a
    /// filled `ShowAs`.
    /// </summary>
    private bool _mobile;
    /// <summary>
    /// Null until the row is first filled; `OnLanguageChanged` then has no name to compose.
    /// </summary>
    private GameMode? _mode;
    private int _difficulty;

    public SaveSlotUI(UiContext context, string name, Vector2 size, bool withScreenshot) : base(context)
    {
        var t = context.Theme;
        _spriteFilled = t.Sprite("card");
        _spriteFilledSelected = t.Sprite("card_selected");
        // A theme without the disabled card falls back to the normal one, which may itself be
        // null; `SetSelected` then colours the background instead.
        _spriteEmpty = t.Sprite("card_disabled") ?? _spriteFilled;
        _spriteEmptySelected = _spriteFilledSelected;
        _emptyPicture = t.Sprite("slot_empty");
        // White leaves a sprite's own colours unchanged; the card colour is used only when there
        // is no sprite to draw.
        _background = Ui.Image(_spriteFilled != null ? Color.White : UiTheme.Card, _spriteFilled);
        _screenshot = Ui.Image(_emptyPicture != null ? Color.White : UiTheme.PanelDark, _emptyPicture, false);
        _name = Ui.Label(t, withScreenshot ? SlotNameSize : StoryNameSize, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true);
        _date = Ui.Label(t, DateSize, UiTheme.TextDarkMuted, withScreenshot ? UiAlignment.MiddleLeft : UiAlignment.MiddleRight);
        // The empty rows' card is a greyed beige: their note takes the dark ink to stay readable on it.
        var emptySave = _emptySaveNote = Ui.Label(t, NoteSize, UiTheme.TextDark);
        var emptyLoad = _emptyLoadNote = Ui.Label(t, NoteSize, UiTheme.TextDark);
        var damaged = Ui.Label(t, NoteSize, UiTheme.Danger, bold: true);
        _button = new Button { TargetGraphic = _background };
        _withScreenshot = withScreenshot;
        // A 16:9 picture as high as the card less its insets; the texts start after it.
        var pictureHeight = size.Y - 2 * PictureInset;
        // Measured from the full row height, not the inset picture height. A row of 900 × 108
        // gives 108 × 16 / 9 + 24 = 216 here, a text width of 900 - 216 - 16 = 668, and a picture
        // of about 164 × 92.
        var textLeft = size.Y * 16 / 9 + TextGap;
        var textWidth = size.X - textLeft - TextRightMargin;
        Node = AsPart(Ui.Node(name, Vector2.Zero, size, Ui.TopCenter, _background, _button,
            _filled = withScreenshot
                ? Ui.Fill("Filled", default,
                    Ui.Node("Screenshot", new Vector2(PictureInset, 0), new Vector2(pictureHeight * 16 / 9, pictureHeight), new Vector2(0, 0.5f), _screenshot),
                    Ui.Node("Name", new Vector2(textLeft, PictureInset), new Vector2(textWidth, size.Y * SlotNameHeight), Ui.TopLeft, _name),
                    Ui.Node("Date", new Vector2(textLeft, -PictureInset), new Vector2(textWidth, size.Y * SlotDateHeight), Ui.BottomLeft, _date))
                // A story row is one line: name on the left, date on the right.
                : Ui.Fill("Filled", default,
                    Ui.Node("Name", new Vector2(TextGap, -2), new Vector2(size.X * StoryNameWidth, size.Y - 12), new Vector2(0, 0.5f), _name),
                    Ui.Node("Date", new Vector2(-TextGap, -2), new Vector2(size.X * StoryDateWidth, size.Y - 12), new Vector2(1, 0.5f), _date)),
            _emptySave = Ui.Text("EmptySave", emptySave, NoteMargin),
            _emptyLoad = Ui.Text("EmptyLoad", emptyLoad, NoteMargin),
            _damaged = new UiNode("Damaged") { Stretch = NoteMargin, Active = false, Components = { damaged } }));
        // Bound labels get their text again from `SetBoundTexts`; the name and date are not bound
        // because their text depends on the save.
        Bind(damaged, "slot_damaged");
        Bind(emptySave, "slot_empty_save");
        Bind(emptyLoad, "slot_empty_load");
    }

    /// <summary>The row's node for the panel's tree; its pivot is the top centre, so a scaled row keeps its top edge.</summary>
    public UiNode Node { get; }

    /// <summary>
    /// Stays silent until `Initialize` has attached the button's handler.
    /// </summary>
    public Observable<SaveSlotUI> Clicked => _clicked;
    public SaveSlotType SaveSlotType { get; private set; }
    public int Index { get; private set; }
    public Button Button => _button;
    /// <summary>
    /// Empty and damaged rows switch the name label off but leave its old text in it, so the
    /// label's active state decides whether that text counts.
    /// </summary>
    public string NameText => _name.SceneObject.ActiveSelf ? _name.Text : "";
    public string DateText => _date.Text;
    public UiSprite? Screenshot => _screenshot.Sprite;
    public bool IsSelected { get; private set; }
    public RectTransform Rect => (RectTransform)Root.Transform;

    /// <summary>
    /// Gives the row its index and platform and connects its button. Run it before filling the row,
    /// because the name's format depends on the platform.
    /// </summary>
    public void Initialize(int index, bool mobile)
    {
        Index = index;
        _mobile = mobile;
        OnClick(_button, () => _clicked.OnNext(this));
        // A story row has no picture in its tree to resize, hence the second condition.
        if (mobile && _withScreenshot) _screenshot.RectTransform.SizeDelta = PhonePictureSize;
        if (mobile)
            foreach (var note in (Label[])[_emptySaveNote, _emptyLoadNote]) (note.FontSize, note.MaxSize) = (PhoneNoteSize, PhoneNoteSize);
        ListenToLanguage();
    }

    /// <summary>The range the row's top line (its name) sizes itself in to fit.</summary>
    public void SetTopTextSizes(float min, float max)
    {
        _name.MinSize = min;
        _name.MaxSize = max;
    }

    /// <summary>
    /// Fills the row from a save. The type must be set before `ShowContent`, whose `SetSelected`
    /// call reads it to choose the background, and the mode, difficulty and progress before
    /// `OnLanguageChanged`, which writes the name from them.
    /// </summary>
    public void ShowAs(SaveSlotType type, UiSprite? screenshot, GameLanguage language, long ticks, GameMode mode, int difficulty, int progress)
    {
        SaveSlotType = type;
        _mode = mode;
        _difficulty = difficulty;
        Progress = progress;
        // An earlier empty or damaged state may have switched the label off.
        _name.SceneObject.SetActive(true);
        ShowContent(type);
        _date.Text = DateTimeDisplaying.GetString(ticks, language.ToLocale());
        // No picture (never captured, or the file was unreadable): the empty picture stays.
        _screenshot.Sprite = screenshot ?? _emptyPicture;
        // The colour follows the sprite just chosen: white when there is one, the dark panel
        // colour when both the screenshot and the empty picture are null.
        _screenshot.Color = _screenshot.Sprite != null ? Color.White : UiTheme.PanelDark;
        // Called directly to compose the name now instead of waiting for the next language change.
        OnLanguageChanged();
    }

    /// <summary>A slot whose save could not be read: it says so instead of looking empty.</summary>
    public bool IsDamaged => _damaged.Built!.ActiveSelf;

    /// <summary>
    /// The type still decides the background and what a click means to a listener. `ShowAs` has to
    /// come first, because `ShowContent` hides the damaged note and would undo the last step here.
    /// </summary>
    public void ShowDamaged(SaveSlotType type)
    {
        ShowAs(type);
        Show(_emptySave, false);
        Show(_emptyLoad, false);
        Show(_damaged, true);
    }

    /// <summary>
    /// For rows without save data. The stored mode and progress stay as they were, so a language
    /// change may still rewrite the hidden name.
    /// </summary>
    public void ShowAs(SaveSlotType type)
    {
        SaveSlotType = type;
        _name.SceneObject.SetActive(false);
        ShowContent(type);
    }

    public int Progress { get; private set; }

    /// <summary>
    /// Changes only the look and the flag, and does not emit `Clicked`. Filling the row again
    /// resets it to unselected.
    /// </summary>
    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        var filled = SaveSlotType is SaveSlotType.SaveFilled or SaveSlotType.LoadFilled;
        // Filled and empty rows have their own pair of sprites, though both selected entries hold
        // the same one. An unselected `SaveEmpty` row takes the disabled card; once selected it
        // takes the selected card.
        var sprite = filled ? (selected ? _spriteFilledSelected : _spriteFilled) : (selected ? _spriteEmptySelected : _spriteEmpty);
        _background.Sprite = sprite;
        // Without a sprite, colour alone shows the state: bright when selected, otherwise the card
        // colour for filled rows and the edge colour for empty ones.
        if (sprite == null) _background.Color = selected ? UiTheme.Bright : filled ? UiTheme.Card : UiTheme.CardEdge;
    }

    /// <summary>
    /// Rebuilds the texts in the current locale. It serves both language changes and the filled
    /// `ShowAs`, so the name is composed in one place.
    /// </summary>
    protected override void OnLanguageChanged()
    {
        // Comes before the mode check so that the empty and damaged notes are translated even in a
        // row that was never filled.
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
            // Phones leave the difficulty out: a mode named "Story" at progress 42 reads "Story
            // (42%)". The stored difficulty is not examined on this path.
            _name.Text = string.Format(Context.Localization.SelectedLocale.Culture, "{0} ({1}%)", modeName, Progress);
            return;
        }
        // Only the story has a difficulty to name, and `Hard` adds no word. "Story", "Classic" and
        // 42 give "Story    Classic (42%)", while other modes leave that place blank. An unknown
        // story difficulty throws.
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
        // Checked before the first `Show`, so an unknown type throws without switching any part.
        if (type is not (SaveSlotType.SaveFilled or SaveSlotType.LoadFilled or SaveSlotType.SaveEmpty or SaveSlotType.LoadEmpty))
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown slot type");
        // Clears a damaged state left from an earlier fill, since the row is reused.
        Show(_damaged, false);
        Show(_filled, type is SaveSlotType.SaveFilled or SaveSlotType.LoadFilled);
        Show(_emptySave, type == SaveSlotType.SaveEmpty);
        Show(_emptyLoad, type == SaveSlotType.LoadEmpty);
        // Also refreshes the background, which depends on whether the row is filled.
        SetSelected(false);
    }

    /// <summary>
    /// `Built` is null until the node is built, so calling this earlier fails.
    /// </summary>
    private static void Show(UiNode part, bool shown) => part.Built!.SetActive(shown);

    public override void Dispose()
    {
        // Makes a repeated call harmless; the subject is disposed once.
        if (IsDisposed) return;
        _clicked.Dispose();
        base.Dispose();
    }
}
