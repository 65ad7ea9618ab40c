/*
 * Loads and shows the platform's privacy-options form, then records the answer time in the
 * context. DoStep starts the load and waits frame by frame until the static isShowing turns false,
 * which the load and show callbacks or the load timeout bring about. Each call has its own
 * ConsentFormRun, through which DoStep and OnFormLoaded tell each other that loading has ended or
 * timed out.
 */
namespace Vellmark.Tz.ZEL.Steps;

/// <summary>The privacy-options form, on request from the settings menu; one at a time.</summary>
public sealed class SettingsCmpStep(UserConsentEnvironment environment) : BaseStep(environment)
{
    /// <summary>
    /// Seconds of unscaled frame time; the limit must be exceeded. At 0.25 s a frame, 80 frames add
    /// up to exactly 20 and still wait, and the 81st times out.
    /// </summary>
    public const float MaxTimeWaitingFormLoad = 20.0f;

    /// <summary>
    /// Static, so it guards across instances; it is also what ends the wait in DoStep.
    /// </summary>
    private static bool isShowing;

    /// <summary>A privacy-options form is being prepared or shown.</summary>
    public static bool IsShowing => isShowing;

    public override bool IsStepReadyToDo(UserConsentContext context) =>
        Environment.ConsentPlatform.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;

    public override async Task DoStep(UserConsentSettings settings, IUserConsentLocalization localization, UserConsentContext context)
    {
        if (isShowing)
        {
            UserConsentManager.Log("Another instance of CMP settings is showing, or preparing to show!");
            return;
        }

        // Set before the load starts: an error callback that runs inside that call clears it, and
        // setting it afterwards would leave the loop waiting for a run already over.
        isShowing = true;
        var run = new ConsentFormRun(context);
        UserConsentManager.Log("Show CMP from settings!");
        Environment.ConsentPlatform.LoadConsentForm((form, error) => OnFormLoaded(run, error));
        UserConsentManager.Log("Waiting for CMP consent.");
        var loadWait = 0f;
        while (isShowing)
        {
            // Only loading is timed; once the form is being shown, the user may take as long as
            // they like.
            if (run.WaitForForm)
            {
                loadWait += Environment.UnscaledDeltaTime;
                if (loadWait > MaxTimeWaitingFormLoad)
                {
                    // A late load callback sees this mark and returns, so it neither opens a form
                    // nor clears isShowing for a newer run.
                    run.LoadTimedOut = true;
                    UserConsentManager.LogError("Settings CMP form load timed out.");
                    context.CmpInitializationError = true;
                    isShowing = false;
                    break;
                }
            }

            await NextFrame();
        }

        UserConsentManager.Log("Settigns cmp is finished");
        ApplyConsent(context);
    }

    /// <summary>The privacy-options answer restarts the 30-day period, unless talking to the platform failed.</summary>
    public void ApplyConsent(UserConsentContext context)
    {
        if (!context.CmpInitializationError) context.SetCmpAnswered();
    }

    private void OnFormLoaded(ConsentFormRun run, string? error)
    {
        if (run.LoadTimedOut)
        {
            UserConsentManager.Log("Privacy options form Load callback fired after timeout, ignoring.");
            return;
        }

        if (error is not null)
        {
            UserConsentManager.LogError("Error loading privacy options form: " + error);
            run.Context.CmpInitializationError = true;
            isShowing = false;
            return;
        }

        run.WaitForForm = false;
        Environment.ConsentPlatform.ShowPrivacyOptionsForm(showError =>
        {
            if (showError is not null)
            {
                UserConsentManager.LogError("Error showing privacy options form: " + showError);
                run.Context.CmpInitializationError = true;
            }

            // Cleared on success and on error alike, since the loop in DoStep waits for it.
            isShowing = false;
        });
    }

    internal static void Reset() => isShowing = false;
}
