/*
 * Lets the player edit a suggested name and sends the result to its observers. Typed text comes in
 * through the field's listener and default names through SetDefaultName, and both end in
 * OnValueChanged, the one place that sets the kept name and the OK button together. Initialize
 * must run before the two observables are read, since it creates them. Show then offers the
 * default name, and Confirm publishes the kept name and hides the window.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Story;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameUI.Story;

/// <summary>
/// Asks for the player's name: a field with the language's default name, cleaned as it is typed by the story's own
/// name rule, and OK while a name is left. A confirmed name goes out twice: to be stored, then as the choice made.
/// </summary>
public sealed class NameChooseModalUI : UiView, INameChooseModalUI
{
    public const string TitleKey = "name_title";
    public const string OkKey = "name_ok";

    private static readonly Vector2 PanelSize = new(900, 430);

    private readonly TextInputField _inputField;
    private readonly Button _okButton;
    private readonly Dictionary<GameLanguage, string> _defaultNames = new();
    /// <summary>
    /// Runs in step with _localizedStrings: the label at an index gets the string at the same
    /// index, so entries must be added to both in pairs.
    /// </summary>
    private readonly List<Label> _texts = new();
    private readonly List<LocalizedString> _localizedStrings = new();
    private Subject<string>? _setNameRequest;
    private Subject<string>? _nameChosen;
    /// <summary>
    /// The cleaned name, which may be shorter than what was typed; Confirm sends this and does not
    /// read the field.
    /// </summary>
    private string _name = string.Empty;
    private Func<GameLanguage> _currentGameLanguageGetter = () => GameLanguage.English;
    private IDisposable? _fieldListener;
    private IDisposable? _okListener;

    public NameChooseModalUI(UiContext context, SceneObject parent) : base(context)
    {
        var t = context.Theme;
        var title = Ui.Label(t, 44, UiTheme.TextDark, bold: true, wrap: true);
        var text = Ui.Label(t, 40, UiTheme.Text, UiAlignment.MiddleLeft);
        var caret = new Image { Color = UiTheme.Text, RaycastTarget = false };
        var selection = new Image { Color = UiTheme.Bright.WithAlpha(0), RaycastTarget = false };
        // The limit comes from the cleaning class, so field and name rule share one maximum
        // length.
        _inputField = new TextInputField { CharacterLimit = PlayerNameCleaning.MaxLength };
        var well = t.Sprite("well");
        // White leaves the sprite's own colours unchanged; without the sprite the field falls back
        // to a flat panel colour.
        var fieldImage = Ui.Image(well != null ? Color.White : UiTheme.PanelLight, well);
        _inputField.TargetGraphic = fieldImage;
        Build(Ui.Fill("NameChooseModal", default, Ui.Image(UiTheme.Dim),
            Ui.Node("Panel", Vector2.Zero, PanelSize, Ui.Center, Ui.CardImage(t),
                Ui.Node("Title", new Vector2(0, 40), new Vector2(PanelSize.X - 80, 110), Ui.TopCenter, title),
                Ui.Node("InputField", new Vector2(0, 170), new Vector2(620, 96), Ui.TopCenter, fieldImage, _inputField,
                    Ui.Node("Selection", Vector2.Zero, new Vector2(0, 60), Ui.TopLeft, selection),
                    Ui.Fill("Text", new UiInsets(28, 10), text),
                    Ui.Node("Caret", Vector2.Zero, new Vector2(3, 60), Ui.TopLeft, caret)),
                Ui.StyledButton(t, "Ok", new Vector2(0, -36), new Vector2(280, 96), out _okButton, out var ok, anchor: Ui.BottomCenter, style: "primary"))),
            parent);
        _inputField.TextComponent = text;
        _inputField.Caret = caret;
        _inputField.SelectionHighlight = selection;
        _texts.Add(title);
        _localizedStrings.Add(new LocalizedString(StoryTextKeys.StoryTable, TitleKey));
        _texts.Add(ok);
        _localizedStrings.Add(new LocalizedString(StoryTextKeys.StoryTable, OkKey));
        // Reads the default name for each language once, up front, so SetDefaultName finds an
        // entry for each defined language whatever locale is selected.
        foreach (var language in Enum.GetValues<GameLanguage>())
            _defaultNames[language] = context.Localization.GetString(language.ToLocale(), StoryTextKeys.StoryTable, StoryTextKeys.DefaultName);
    }

    public Observable<string> SetNameRequest => _setNameRequest ?? throw new InvalidOperationException("The name modal is not initialised");

    public Observable<string> NameChosen => _nameChosen ?? throw new InvalidOperationException("The name modal is not initialised");

    public TextInputField InputField => _inputField;

    public bool OkInteractable => _okButton.Interactable;

    public string Name => _name;

    public IReadOnlyDictionary<GameLanguage, string> DefaultNames => _defaultNames;

    /// <summary>
    /// May be called again: the old listeners are dropped first, so one click does not confirm
    /// twice. The subjects are created anew each time, so observers have to subscribe after the
    /// latest call.
    /// </summary>
    public void Initialize(Func<GameLanguage> currentGameLanguageGetter)
    {
        _currentGameLanguageGetter = currentGameLanguageGetter;
        _fieldListener?.Dispose();
        _fieldListener = _inputField.ValueChanged.Subscribe(OnValueChanged);
        _okListener?.Dispose();
        _okListener = _okButton.OnClick.Subscribe(_ =>
        {
            Context.Sounds.OnClick();
            Confirm();
        });
        _setNameRequest = new Subject<string>();
        _nameChosen = new Subject<string>();
        // A language change reads the getter through SetDefaultName, so listening starts only once
        // the getter is in place.
        ListenToLanguage();
    }

    /// <summary>
    /// Starts from the default name each time, dropping whatever was left in the field; the field
    /// is focused after its root is active.
    /// </summary>
    public void Show()
    {
        SetDefaultName();
        Root.SetActive(true);
        _inputField.Focus();
    }

    public void Hide()
    {
        _inputField.Deactivate();
        Root.SetActive(false);
    }

    public void Confirm()
    {
        // This method is public and can be reached without the button, so the empty name is
        // refused here as well.
        if (_name.Length == 0) return;
        // A subject calls its observers before OnNext returns, so handlers of the store request
        // have run by the time the choice is announced.
        _setNameRequest?.OnNext(_name);
        _nameChosen?.OnNext(_name);
        Hide();
    }

    public override void Dispose()
    {
        _fieldListener?.Dispose();
        _okListener?.Dispose();
        _fieldListener = _okListener = null;
        _setNameRequest?.Dispose();
        _nameChosen?.Dispose();
    }

    /// <summary>
    /// Puts the default name of the current language back in the field, replacing anything typed so
    /// far.
    /// </summary>
    protected override void OnLanguageChanged()
    {
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = _localizedStrings[i].Get(Context.Localization);
        SetDefaultName();
    }

    private void SetDefaultName()
    {
        _inputField.SetTextWithoutNotify(_defaultNames[_currentGameLanguageGetter()]);
        _inputField.MoveCaretToEnd();
        // The text was set without notifying, so the listener did not run. This call brings the
        // kept name and the OK button in line with the field.
        OnValueChanged(_inputField.Text);
    }

    private void OnValueChanged(string text)
    {
        // One cleaning rule for every place the name is shown.
        var cleaned = PlayerNameCleaning.Clean(text);
        // Writing back without notifying keeps this method from being called again by its own
        // correction, and text that is already clean is not rewritten.
        if (cleaned != text) _inputField.SetTextWithoutNotify(cleaned);
        _name = cleaned;
        _okButton.Interactable = cleaned.Length > 0;
    }
}
