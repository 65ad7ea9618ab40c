using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.ZEL.Steps;

namespace Vellmark.Tz.ZEL;

/// <summary>
/// The process-wide consent manager: runs the consent flow (the init step, then the settings' steps in order),
/// shows the terms-and-privacy window, and answers the settings menu's consent questions. Everything runs on
/// the main thread.
/// </summary>
public sealed class UserConsentManager
{
    public const string LogPrefix = "[Lumo User Consent Manager] ";
    public const string GdprLocalizationFileName = "UserConsentLocalization";

    public static readonly Version ManagerVersion = new(6, 2, 1);
    public static readonly Version UmpVersion = new(10, 3, 0);

    private static UserConsentManager? instance;

    private readonly UserConsentEnvironment _environment;
    private readonly UserConsentSettings _userConsentSettings;
    private readonly IUserConsentLocalization _userConsentLocalization;
    private readonly UserConsentContext _userConsentContext;
    private IGdprWindow? _activeGdprWindowController;
    private bool _activeGdprWindowFromSettings;

    private UserConsentManager(UserConsentEnvironment environment)
    {
        _environment = environment;
        _userConsentContext = new UserConsentContext(ManagerVersion, environment.Preferences, environment.Clock);
        _userConsentSettings = UserConsentSettings.Load(environment)
                               ?? throw new InvalidOperationException(LogPrefix + "Can't find User Consent Settings under Resources folder!");
        _userConsentLocalization = environment.LoadLocalization();
        _userConsentSettings.CheckSteps();
        Log($"{ManagerVersion.Major}.{ManagerVersion.Minor}.{ManagerVersion.Build} version initialized!");
        Log($"UMP SDK {UmpVersion.Major}.{UmpVersion.Minor}.{UmpVersion.Build} version used!");
    }

    /// <summary>The device and engine the library works with; set by the composition before the first use.</summary>
    public static UserConsentEnvironment? Environment { get; private set; }

    /// <summary>The manager, built on first access; a failed build throws to the caller and is tried again next time.</summary>
    public static UserConsentManager Instance
    {
        get
        {
            if (instance is not null) return instance;
            var environment = Environment ?? throw new InvalidOperationException(LogPrefix + "The consent library is not configured.");
            instance = new UserConsentManager(environment);
            return instance;
        }
    }

    /// <summary>Invoked after each step that ran, with its short class name; nothing in the game sets it.</summary>
    public Action<string>? ZelStepFinishedCallback { get; set; }

    /// <summary>Whether the last closed terms-and-privacy window was closed by accepting.</summary>
    public bool LastGdprWindowAccepted { get; set; }

    public bool GdprConsent => _userConsentContext.GdprConsent;

    public bool CmpIsReadyButNotShown =>
        _userConsentContext.CmpConsentStatus != UserConsentContext.CmpConsentUnknown && !_userConsentContext.CmpInitializationError && !_userConsentContext.CmpEverShown;

    public UserConsentContext Context => _userConsentContext;

    /// <summary>The consent platform, whose statuses the SDK switches are derived from.</summary>
    public IConsentPlatform ConsentPlatform => _environment.ConsentPlatform;

    public UserConsentSettings Settings => _userConsentSettings;

    public IUserConsentLocalization Localization => _userConsentLocalization;

    public static void Configure(UserConsentEnvironment environment)
    {
        Environment = environment;
        instance = null;
    }

    /// <summary>Starts the consent flow without waiting for it; <paramref name="onFlowFinished"/> runs once when it has ended.</summary>
    public void StartFlow(Action? onFlowFinished, bool isGpp)
    {
        _userConsentContext.IsGpp = isGpp;
        Log(string.Format("StartFlow called with isGpp: {0}", isGpp ? "True" : "False"));
        _ = RunFlowAsync(onFlowFinished);
    }

    /// <summary>The settings menu's consent button: the platform requires privacy options, it answered without error, the device is online and the form was answered within 30 days.</summary>
    public bool NeedShowCmpButton() =>
        _environment.ConsentPlatform.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required
        && !_userConsentContext.CmpInitializationError
        && _environment.IsOnline
        && _userConsentContext.CmpEverShown;

    /// <summary>Opens the terms-and-privacy window and completes once it has been closed.</summary>
    public async Task ShowGdprWindow(bool fromSettings, string? languageCode = null)
    {
        if (!string.IsNullOrEmpty(languageCode)) _userConsentLocalization.SetLanguage(languageCode);
        LastGdprWindowAccepted = false;
        var window = _environment.Windows.Create(_userConsentSettings.PopupTemplate);
        _activeGdprWindowController = window;
        _activeGdprWindowFromSettings = fromSettings;
        var confirmed = false;
        var localization = _userConsentLocalization;
        var settings = _userConsentSettings;
        window.Initialize(new GdprWindowSetup(
            accepted =>
            {
                if (confirmed) return;
                confirmed = true;
                LastGdprWindowAccepted = accepted;
                if (ReferenceEquals(_activeGdprWindowController, window))
                {
                    _activeGdprWindowController = null;
                    _activeGdprWindowFromSettings = false;
                }

                if (!fromSettings)
                {
                    if (accepted)
                    {
                        _userConsentContext.GdprConsent = true;
                        Log("GDPR consent received!");
                    }
                    else
                    {
                        Log("GDPR window closed without acceptance (destroyed); consent not recorded.");
                    }
                }

                window.Destroy();
            },
            localization.GetGDPRHeaderLocalized(fromSettings),
            localization.GetGDPRDescriptionLocalized(settings.CompanyName, fromSettings),
            localization.GetGDPRTermsButtonTextLocalized(false),
            localization.GetGDPRPrivacyButtonTextLocalized(false),
            settings.TermsLink,
            settings.PrivacyLink,
            localization.GetAcceptText(fromSettings),
            localization.GetIsHindi(),
            localization.IsOverflowRequired(),
            localization.GetIsThai(),
            localization.GetIsArabic(),
            settings.CompanyName,
            settings.CompanyLogo,
            settings.GullLogo,
            localization.GetCurrentLanguage()));
        if (!fromSettings) Log("GDPR window is shown! Wait for confirmation");
        while (!confirmed) await _environment.NextFrame();
    }

    /// <summary>Closes a window that the settings opened; a window of the flow stays open.</summary>
    public bool CloseGdprWindow()
    {
        if (_activeGdprWindowController is null)
        {
            LogWarning("GDPR window controller not initialized!");
            return false;
        }

        if (!_activeGdprWindowFromSettings)
        {
            LogWarning("Active GDPR window was not opened from settings!");
            return false;
        }

        _activeGdprWindowController.Close();
        return true;
    }

    public Task ShowCmpFromSettings() => _userConsentSettings.SettingsCmpStep.DoStep(_userConsentSettings, _userConsentLocalization, _userConsentContext);

    public Task TryShowCmpIfNeverShown()
    {
        if (!CmpIsReadyButNotShown)
        {
            Log("Showing CMP if it wasn't ever shown before called. Seems like it was shown or not ready, or not necessary!");
            return Task.CompletedTask;
        }

        Log("Showing CMP if it wasn't ever shown before called. Seems like it wasn't shown and ready!");
        return _userConsentSettings.SettingsCmpStep.DoStep(_userConsentSettings, _userConsentLocalization, _userConsentContext);
    }

    /// <summary>Forgets the terms consent and the form's answer; the accepted terms version stays.</summary>
    public void RemoveConsent()
    {
        _userConsentContext.GdprConsent = false;
        _userConsentContext.ResetCmpAnswered();
        _environment.ConsentPlatform.Reset();
    }

    public Task ShowAtt() => _userConsentSettings.PrewarmedAttZelStep.DoStep(_userConsentSettings, _userConsentLocalization, _userConsentContext);

    /// <summary>This platform has no tracking prompt: the answer is always authorised, at once.</summary>
    public void CheckATTStatus(Action<ATTManagerAuthorizationStatus>? statusCallback) => statusCallback?.Invoke(ATTManagerAuthorizationStatus.Authorised);

    public bool IsIosAttVersion() => false;

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    private async Task RunFlowAsync(Action? onFlowFinished)
    {
        Task? init = null;
        try
        {
            init = _userConsentSettings.InitZelStep.DoStep(_userConsentSettings, _userConsentLocalization, _userConsentContext);
            foreach (var step in _userConsentSettings.Steps)
            {
                if (step.IsStepReadyToDo(_userConsentContext))
                {
                    await step.DoStep(_userConsentSettings, _userConsentLocalization, _userConsentContext);
                    ZelStepFinishedCallback?.Invoke(step.GetType().Name);
                }
                else
                {
                    Log($"{step.GetType().FullName} is skipped!");
                }
            }

            await init;
            Log("ZEL flow finished!");
        }
        catch (Exception e)
        {
            LogError($"ZEL flow exception: {e}");
            // A listed step failed first: the init step's own failure must not go unobserved later.
            _ = init?.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        }

        try
        {
            onFlowFinished?.Invoke();
        }
        catch (Exception e)
        {
            // Nobody awaits the flow, so an error of the callback would otherwise vanish.
            LogError($"ZEL flow finished callback failed: {e}");
        }
    }

    private static void Write(LogLevel level, string message) => Environment?.Log.Write(level, LogPrefix + message);

    /// <summary>Forgets the manager and the environment (tests start each case from nothing).</summary>
    internal static void Reset()
    {
        instance = null;
        Environment = null;
    }
}
