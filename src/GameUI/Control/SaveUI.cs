/*
 * Shows one older save as a selectable row that is built under its parent as soon as it is
 * constructed. `FillContent` writes the texts and `SetSelected` changes the background. The row
 * attaches no click handler, so its owner listens to `Button` and uses `Index` to tell the rows
 * apart.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>A row of the older-saves list: mode, progress and date.</summary>
public sealed class SaveUI
{
    private readonly UiContext _context;
    private readonly Image _background;
    private readonly Label _name;
    private readonly Label _date;
    /// <summary>
    /// Either sprite may be null when the theme lacks it; the background colour then takes over.
    /// </summary>
    private readonly UiSprite? _selected;
    private readonly UiSprite? _notSelected;

    public SaveUI(UiContext context, SceneObject parent, int index, Vector2 position)
    {
        _context = context;
        Index = index;
        var t = context.Theme;
        _selected = t.Sprite("card_selected");
        _notSelected = t.Sprite("card");
        _background = Ui.Image(_notSelected != null ? Color.White : UiTheme.Card, _notSelected);
        _name = Ui.Label(t, 30, UiTheme.TextDark, UiAlignment.MiddleLeft, bold: true);
        _date = Ui.Label(t, 22, UiTheme.TextDarkMuted, UiAlignment.MiddleRight);
        Button = new Button();
        Button.TargetGraphic = _background;
        // The index goes into the node's name, so the first row, index 0, is "Save0".
        Root = Ui.Node("Save" + index, position, new Vector2(760, 84), Ui.TopCenter, _background, Button,
            Ui.Node("Name", new Vector2(24, 0), new Vector2(420, 70), new Vector2(0, 0.5f), _name),
            Ui.Node("Date", new Vector2(-24, 0), new Vector2(300, 70), new Vector2(1, 0.5f), _date)).Build(parent);
    }

    public int Index { get; }
    public SceneObject Root { get; }
    public Button Button { get; }
    public string NameText => _name.Text;
    public bool IsSelected { get; private set; }

    /// <summary>
    /// Writes both texts once and keeps none of the values, so showing another language takes a new
    /// call. An unknown mode throws after the date has already been replaced.
    /// </summary>
    public void FillContent(GameMode mode, long ticks, int progress, GameLanguage language)
    {
        _date.Text = DateTimeDisplaying.GetString(ticks, language.ToLocale());
        var modeName = mode switch
        {
            GameMode.StoryMode => _context.Text("mode_story"),
            GameMode.NewGamePlus => _context.Text("mode_ngp"),
            GameMode.Sandbox => _context.Text("mode_sandbox"),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown game mode"),
        };
        // Progress is printed as given, without clamping: a mode named "Story" with 42 becomes
        // "Story (42%)".
        _name.Text = string.Format(language.ToLocale().Culture, "{0} ({1}%)", modeName, progress);
    }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        // The selected sprite decides the method: when it exists the sprites are swapped,
        // otherwise the background is recoloured.
        if (_selected != null) _background.Sprite = selected ? _selected : _notSelected;
        else _background.Color = selected ? UiTheme.Bright : UiTheme.Card;
    }
}
