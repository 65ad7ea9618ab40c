/*
 * Compares the accepted terms version in the context with the one in the settings and, when they
 * differ, awaits the window that UserConsentManager shows before recording the outcome.
 */
namespace Vellmark.Tz.ZEL.Steps;

/// <summary>Shows the terms-and-privacy window unless the accepted terms version is the current one.</summary>
public sealed class GdprStep(UserConsentEnvironment environment) : BaseStep(environment)
{
    public override bool IsStepReadyToDo(UserConsentContext context) => true;

    public override async Task DoStep(UserConsentSettings settings, IUserConsentLocalization localization, UserConsentContext context)
    {
        UserConsentManager.Log("Gdpr step started");
        UserConsentManager.Log($"Terms & Privacy version: {settings.TermsPrivacyVersion}");
        if (context.IsTermsPrivacyVersionMatch(settings.TermsPrivacyVersion))
        {
            UserConsentManager.Log("Found GDPR consent, skip the step.");
            return;
        }

        UserConsentManager.Log("No accepted Terms & Privacy version found, or it differs from the current one: starting the window flow.");
        // Set before the wait, so it holds even when the window is closed without acceptance.
        context.SetGdprShownThisTime();
        await UserConsentManager.Instance.ShowGdprWindow(false);
        // Read only after the window's task has completed. Without acceptance the old version
        // stays stored, so the next run finds no match and shows the window again.
        if (UserConsentManager.Instance.LastGdprWindowAccepted) context.SaveTermsPrivacyVersion(settings.TermsPrivacyVersion);
        else UserConsentManager.Log("GDPR window was closed without acceptance; Terms & Privacy version not saved.");
    }
}
