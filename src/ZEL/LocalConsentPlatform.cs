using Vellmark.Tz.Engine.Preferences;

namespace Vellmark.Tz.ZEL;

public enum ConsentFormKind
{
    /// <summary>The consent form of the first answer.</summary>
    Consent,

    /// <summary>The privacy-options form, opened from the settings.</summary>
    PrivacyOptions,
}

/// <summary>Draws a consent form and reports the player's answer (accepted or declined) once.</summary>
public interface IConsentFormPresenter
{
    void Show(ConsentFormKind kind, Action<bool> onAnswered);
}

/// <summary>
/// The stand-in for the consent platform; nothing leaves the machine. Its forms are drawn by the presenter, the
/// answer is written as "IABTCF_PurposeConsents" (every purpose "1", or every purpose "0") into the default
/// application preferences, and the status is <see cref="ConsentStatus.Obtained"/> once answered. Callbacks come
/// in a later frame, through the main thread's context, as a platform's do.
/// </summary>
public sealed class LocalConsentPlatform : IConsentPlatform
{
    /// <summary>The purposes of the framework's current policy.</summary>
    public const int PurposeCount = 11;

    private readonly IConsentFormPresenter _presenter;
    private readonly PreferencesStore _defaultPreferences;

    public LocalConsentPlatform(IConsentFormPresenter presenter, PreferencesStore defaultApplicationPreferences)
    {
        _presenter = presenter;
        _defaultPreferences = defaultApplicationPreferences;
    }

    public ConsentStatus ConsentStatus { get; private set; }

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; private set; }

    public void RequestConsentInfoUpdate(Action<ConsentPlatformError?> onUpdated) => Later(() =>
    {
        ConsentStatus = _defaultPreferences.HasKey(FirebaseConsentManager.PurposeConsentsKey) ? ConsentStatus.Obtained : ConsentStatus.Required;
        PrivacyOptionsRequirementStatus = PrivacyOptionsRequirementStatus.Required;
        onUpdated(null);
    });

    public void LoadConsentForm(Action<IConsentForm?, ConsentPlatformError?> onLoaded) => Later(() => onLoaded(new Form(this, ConsentFormKind.Consent), null));

    public void ShowPrivacyOptionsForm(Action<ConsentPlatformError?> onDismissed) => new Form(this, ConsentFormKind.PrivacyOptions).Show(onDismissed);

    public void Reset()
    {
        ConsentStatus = ConsentStatus.Unknown;
        PrivacyOptionsRequirementStatus = PrivacyOptionsRequirementStatus.Unknown;
        _defaultPreferences.DeleteKey(FirebaseConsentManager.PurposeConsentsKey);
        _defaultPreferences.Save();
    }

    private void Answer(bool accepted)
    {
        _defaultPreferences.SetString(FirebaseConsentManager.PurposeConsentsKey, new string(accepted ? '1' : '0', PurposeCount));
        _defaultPreferences.Save();
        ConsentStatus = ConsentStatus.Obtained;
    }

    private static void Later(Action action)
    {
        var context = SynchronizationContext.Current;
        if (context is null) action();
        else context.Post(static a => ((Action)a!)(), action);
    }

    private sealed class Form(LocalConsentPlatform platform, ConsentFormKind kind) : IConsentForm
    {
        public void Show(Action<ConsentPlatformError?> onDismissed)
        {
            var answered = false;
            platform._presenter.Show(kind, accepted =>
            {
                if (answered) return;
                answered = true;
                platform.Answer(accepted);
                Later(() => onDismissed(null));
            });
        }
    }
}
