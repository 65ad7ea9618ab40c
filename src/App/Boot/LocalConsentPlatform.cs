/*
 * Plays the consent platform on the local machine: it draws the forms, stores the answer in the
 * preferences and derives the status from them. The usual path is RequestConsentInfoUpdate,
 * LoadConsentForm, then Show on the loaded form; ShowPrivacyOptionsForm creates and shows its form
 * in one call. Form gets its view from ConsentFormTemplate, and the view's Answered event leads
 * back to Answer. The status stays Unknown until an update was requested on this instance,
 * whatever an earlier run has saved.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Preferences;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.ZEL;
using Vellmark.Tz.ZEL.Window;

namespace Vellmark.Tz.App.Boot;

/// <summary>
/// The consent platform's stand-in: its consent and privacy-options forms are drawn in the game's window with
/// two answers, and the answer is kept where the platform keeps it, as the TCF purpose string of the device's
/// default application preferences: every purpose "1" for consent, "0" for a refusal. Nothing leaves the machine.
/// Callbacks come a frame later on the main thread, as the platform's do.
/// </summary>
public sealed class LocalConsentPlatform(PreferencesStore defaultPreferences, MainThreadScheduler scheduler, ConsentFormTemplate forms, EngineLog log)
    : IConsentPlatform
{
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";
    public const string GdprAppliesKey = "IABTCF_gdprApplies";
    public const string AnsweredKey = "LocalConsentPlatform_Answered";
    /// <summary>The purposes of the framework's current policy.</summary>
    public const int PurposeCount = 11;
    private const string Prefix = "[LocalConsentPlatform] ";

    /// <summary>
    /// Held as a field because the nested Form reads it through its platform reference; a primary
    /// constructor parameter cannot be reached that way.
    /// </summary>
    private readonly ConsentFormTemplate _forms = forms;
    private bool _updated;

    /// <summary>
    /// Obtained means answered, not agreed: a refusal sets AnsweredKey too, so either button leads
    /// to it. The choice itself is in the purpose string.
    /// </summary>
    public ConsentStatus ConsentStatus => !_updated ? ConsentStatus.Unknown : IsAnswered ? ConsentStatus.Obtained : ConsentStatus.Required;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => _updated ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.Unknown;

    public bool IsAnswered => defaultPreferences.GetInt(AnsweredKey) == 1;

    /// <summary>The open form, if any.</summary>
    public ConsentFormView? OpenForm { get; private set; }

    public void RequestConsentInfoUpdate(Action<string?> onUpdated) => Later(() =>
    {
        // Set before the callback, so a caller who reads ConsentStatus there gets Required or
        // Obtained instead of Unknown.
        _updated = true;
        onUpdated(null);
    });

    public void LoadConsentForm(Action<IConsentForm?, string?> onLoaded) => Later(() => onLoaded(new Form(this, privacyOptions: false), null));

    /// <summary>
    /// The frame's wait comes before the form is drawn; onDismissed runs later, inside the player's
    /// click.
    /// </summary>
    public void ShowPrivacyOptionsForm(Action<string?> onDismissed) => Later(() => new Form(this, privacyOptions: true).Show(onDismissed));

    public void Reset()
    {
        foreach (var key in (string[])[PurposeConsentsKey, GdprAppliesKey, AnsweredKey]) defaultPreferences.DeleteKey(key);
        defaultPreferences.Save();
        // Brings the status back to Unknown; deleting the keys alone would leave it at Required.
        _updated = false;
    }

    private void Answer(bool consent)
    {
        // Gives eleven equal digits, "11111111111" for consent and "00000000000" for a refusal.
        defaultPreferences.SetString(PurposeConsentsKey, new string(consent ? '1' : '0', PurposeCount));
        defaultPreferences.SetInt(GdprAppliesKey, 1);
        defaultPreferences.SetInt(AnsweredKey, 1);
        defaultPreferences.Save();
        log.Info(Prefix + (consent ? "Consent given to every purpose" : "Consent refused to every purpose"));
    }

    /// <summary>
    /// Callers cannot wait for the action or catch what it throws, as async void hands an exception
    /// to the synchronization context.
    /// </summary>
    private async void Later(Action action)
    {
        await scheduler.NextFrame();
        action();
    }

    private sealed class Form(LocalConsentPlatform platform, bool privacyOptions) : IConsentForm
    {
        public void Show(Action<string?> onDismissed)
        {
            var view = platform._forms.Instantiate(privacyOptions);
            platform.OpenForm = view;
            view.Answered += consent =>
            {
                // The answer is saved first and the form closed next, so onDismissed finds the new
                // answer in the preferences and may open another form.
                platform.Answer(consent);
                platform.OpenForm = null;
                view.Root.Destroy();
                onDismissed(null);
            };
        }
    }
}

/// <summary>
/// Builds the consent platform's forms: a title, what the data is used for, consent and refusal, in the language the
/// terms window chose for the device (English without one).
/// </summary>
public sealed class ConsentFormTemplate(IGraphicsDevice graphics, UiTheme theme, GDPRWindowFonts fonts, Func<UserConsentLanguage?> language, string companyName,
    Func<GameScene> scene)
{
    public const string ObjectName = "ConsentForm";

    public ConsentFormView Instantiate(bool privacyOptions)
    {
        // Asked for at each form, so a language chosen later shows in the next form built.
        var texts = language() ?? new UserConsentLanguage { LanguageIso = UserConsentLocalization.EnglishIso };
        // Thai texts fall back to the default font when the Thai one is not valid.
        var font = texts.IsThai() && fonts.Thai.IsValid ? fonts.Thai : fonts.Default;
        var canvas = new Canvas(graphics, font) { SortOrder = ZEL.Window.GDPRWindowTemplate.CanvasSortOrder + 1, MatchWidthOrHeight = 0.5f };
        var title = Ui.Label(theme, 56, UiTheme.Accent, bold: true, text: texts.ConsentHeader(privacyOptions));
        var message = Ui.Label(theme, 40, UiTheme.Text, wrap: true, text: texts.ConsentDescription(companyName));
        var size = new Vector2(1240, 760);
        var popup = Ui.Node("Popup", Vector2.Zero, size, null, Ui.PanelImage(theme),
            Ui.Node("Title", new Vector2(0, 48), new Vector2(1100, 90), Ui.TopCenter, title),
            Ui.Node("Message", new Vector2(0, 170), new Vector2(1100, 330), Ui.TopCenter, message),
            Ui.StyledButton(theme, "DoNotConsent", new Vector2(-290, -56), new Vector2(520, 120), out var refuse, out var refuseLabel, 44, Ui.BottomCenter),
            Ui.StyledButton(theme, "Consent", new Vector2(290, -56), new Vector2(520, 120), out var consent, out var consentLabel, 44, Ui.BottomCenter, "primary"));
        refuseLabel.Text = texts.DoNotConsent();
        consentLabel.Text = texts.Consent();
        // The labels are built from the theme, so the chosen font has to be set on each one. A
        // label added to the form belongs in this list too.
        foreach (var label in (Label[])[title, message, refuseLabel, consentLabel]) label.Font = font;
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
        // The first click wins: consent followed by refusal before the form is gone raises
        // Answered(true) only.
        if (_answered) return;
        _answered = true;
        Answered?.Invoke(consent);
    }
}
