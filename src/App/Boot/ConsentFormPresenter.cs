/*
 * Shows a consent form over the game and passes the player's choice back as a bool.
 * ConsentFormPresenter.Show has ConsentFormTemplate build the form and add it to the scene, then
 * listens to the Answered event of the ConsentFormView. A click on either button raises that
 * event, once per form; the presenter then closes the form and calls onAnswered. Nothing here
 * stores the choice.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.ZEL;

namespace Vellmark.Tz.App.Boot;

/// <summary>
/// Draws the consent platform stand-in's forms in the game's window, in the game's look, with two answers; the
/// platform keeps the answer (<see cref="LocalConsentPlatform"/>).
/// </summary>
public sealed class ConsentFormPresenter(ConsentFormTemplate forms, EngineLog log) : IConsentFormPresenter
{
    private const string Prefix = "[LocalConsentPlatform] ";

    /// <summary>The open form, if any.</summary>
    public ConsentFormView? OpenForm { get; private set; }

    public void Show(ConsentFormKind kind, Action<bool> onAnswered)
    {
        var view = forms.Instantiate(kind == ConsentFormKind.PrivacyOptions);
        OpenForm = view;
        view.Answered += consent =>
        {
            log.Info(Prefix + (consent ? "Consent given to every purpose" : "Consent refused to every purpose"));
            // The form is closed before the callback runs, so onAnswered may open another form
            // without OpenForm being set back to null after it.
            OpenForm = null;
            view.Root.Destroy();
            onAnswered(consent);
        };
    }
}

/// <summary>Builds the consent platform's forms: a title, what the data is used for, consent and refusal.</summary>
public sealed class ConsentFormTemplate(IGraphicsDevice graphics, UiTheme theme, Func<GameScene> scene)
{
    public const string ObjectName = "ConsentForm";
    public const string Title = "Your privacy choices";
    public const string PrivacyOptionsTitle = "Privacy options";
    public const string Message = "Vellmark Games and its partners would like to store and read information on your device and use your data to show "
        + "personalised ads and measure them. You can change your choice at any time in the settings.";

    /// <summary>
    /// The form joins whatever scene the function returns at this moment, before the caller has
    /// subscribed to Answered. Closing it is up to the caller, who destroys Root.
    /// </summary>
    public ConsentFormView Instantiate(bool privacyOptions)
    {
        // One above the terms window's order, so the form is drawn over that window when both are
        // open.
        var canvas = new Canvas(graphics, theme.Regular) { SortOrder = ZEL.Window.GDPRWindowTemplate.CanvasSortOrder + 1, MatchWidthOrHeight = 0.5f };
        var title = Ui.Label(theme, 56, UiTheme.Accent, bold: true, text: privacyOptions ? PrivacyOptionsTitle : Title);
        var message = Ui.Label(theme, 40, UiTheme.Text, wrap: true, text: Message);
        var size = new Vector2(1240, 760);
        // The buttons are 520 wide and centred at -290 and 290, so they span -550 to -30 and 30 to
        // 550: 60 apart, with their outer edges in line with the 1100 wide texts.
        var popup = Ui.Node("Popup", Vector2.Zero, size, null, Ui.PanelImage(theme),
            Ui.Node("Title", new Vector2(0, 48), new Vector2(1100, 90), Ui.TopCenter, title),
            Ui.Node("Message", new Vector2(0, 170), new Vector2(1100, 330), Ui.TopCenter, message),
            Ui.StyledButton(theme, "DoNotConsent", new Vector2(-290, -56), new Vector2(520, 120), out var refuse, out var refuseLabel, 44, Ui.BottomCenter),
            Ui.StyledButton(theme, "Consent", new Vector2(290, -56), new Vector2(520, 120), out var consent, out var consentLabel, 44, Ui.BottomCenter, "primary"));
        refuseLabel.Text = "Do not consent";
        consentLabel.Text = "Consent";
        var root = new UiNode(ObjectName);
        root.Components.Add(canvas);
        root.Children.Add(Ui.Fill("Backdrop", default, Ui.Image(UiTheme.Dim)));
        root.Children.Add(popup);
        var built = root.Build();
        scene().AddRoot(built);
        return new ConsentFormView(built, consent, refuse);
    }
}

/// <summary>One open form; it answers once.</summary>
public sealed class ConsentFormView
{
    private bool _answered;

    public ConsentFormView(SceneObject root, Button consent, Button refuse)
    {
        Root = root;
        consent.OnClick.Subscribe(_ => Answer(true));
        refuse.OnClick.Subscribe(_ => Answer(false));
    }

    public SceneObject Root { get; }

    public event Action<bool>? Answered;

    private void Answer(bool consent)
    {
        if (_answered) return;
        // Set before the event is raised, so a second click is ignored even while the handlers
        // run. A click without a subscriber uses up the answer as well.
        _answered = true;
        Answered?.Invoke(consent);
    }
}
