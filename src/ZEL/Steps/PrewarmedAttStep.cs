/*
 * Asks the platform for its tracking status, then runs the inherited prompt, opens the application
 * settings or ends with nothing shown. DoStep first awaits Prewarm, which stores the status in
 * _attConsent and returns whether to go on; DoStep then branches on that same field. The stored
 * answer in the context decides how a Denied status is treated on a later run.
 */
namespace Vellmark.Tz.ZEL.Steps;

/// <summary>The tracking prompt with its pre-prompt; run directly by <see cref="UserConsentManager.ShowAtt"/>.</summary>
public sealed class PrewarmedAttStep(UserConsentEnvironment environment) : AttStep(environment)
{
    /// <summary>
    /// Null means no status has arrived yet, the condition Prewarm waits on.
    /// </summary>
    private ATTManagerAuthorizationStatus? _attConsent;

    public override bool IsStepReadyToDo(UserConsentContext context) => false;

    public override async Task DoStep(UserConsentSettings settings, IUserConsentLocalization localization, UserConsentContext context)
    {
        if (!await Prewarm(context))
        {
            UserConsentManager.Log("Prewarm returned false");
            return;
        }

        if (_attConsent == ATTManagerAuthorizationStatus.NotDetermined)
        {
            await base.DoStep(settings, localization, context);
            // Written after the await, so a prompt that throws leaves no answer stored.
            context.SetAttAnswered();
        }
        else if (_attConsent == ATTManagerAuthorizationStatus.Denied)
        {
            UserConsentManager.Log("ATT Step: open application settings");
            Environment.TrackingAuthorization.OpenApplicationSettings();
        }
    }

    private async Task<bool> Prewarm(UserConsentContext context)
    {
        // Cleared before the request, because the callback may run inside that call, as
        // ATTDialog's does; clearing later would erase the answer and keep the loop waiting.
        _attConsent = null;
        Environment.TrackingAuthorization.RequestAuthorizationStatus(status => _attConsent = status);
        UserConsentManager.Log("ATT Step: get att status...");
        while (_attConsent is null) await NextFrame();
        var status = _attConsent.Value;
        UserConsentManager.Log($"ATT Step: status received: {status}");
        switch (status)
        {
            case ATTManagerAuthorizationStatus.Authorised or ATTManagerAuthorizationStatus.Restricted:
                UserConsentManager.Log("ATT Step: skip step!");
                UserConsentManager.Log("ATT Step: prewarm window skipped, since ATT is provided.");
                return false;
            // Denied with no stored answer ends the step here; with a stored one it falls to the
            // default case, and DoStep opens the settings.
            case ATTManagerAuthorizationStatus.Denied when !context.AttEverAnswered:
                UserConsentManager.Log("ATT Step: skip step!");
                UserConsentManager.Log("ATT Step: prewarm window skipped, since ATT is forbidden on system level.");
                return false;
            default:
                UserConsentManager.Log("Fake prewarm");
                return true;
        }
    }
}
