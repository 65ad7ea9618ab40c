/*
 * Takes one consent form from loading to answer by polling, once per frame, state that the
 * platform's callbacks change. DoStep first waits until the context holds a status or an error,
 * then starts the load and keeps waiting while the status is still Required. OnFormLoaded shows
 * the form and writes the outcome into the context, which ends that wait. InitStep must run
 * earlier, because it supplies the status this step starts from.
 */
namespace Vellmark.Tz.ZEL.Steps;

/// <summary>
/// Waits for the init step's answer (at most 20 s of frame time, none offline), then loads and shows the consent
/// form when the platform requires it, and applies its answer. A shown form waits for the player without limit.
/// </summary>
public sealed class CmpStep(UserConsentEnvironment environment) : BaseStep(environment)
{
    public const float MaxTimeWaitingCmp = 20.0f;

    private float _timeWaitingCmpStep;

    public override bool IsStepReadyToDo(UserConsentContext context) => true;

    public override async Task DoStep(UserConsentSettings settings, IUserConsentLocalization localization, UserConsentContext context)
    {
        UserConsentManager.Log("CMP step started.");
        if (context.IsGpp)
        {
            UserConsentManager.Log("GPP mode: CMP step skipped.");
            return;
        }

        var skipByTimeout = false;
        _timeWaitingCmpStep = 0;
        if (!Environment.IsOnline)
        {
            UserConsentManager.Log("CMP step waiting is set to 0, since there is no internet connection. We shouldn't wait.");
            // Starting at the limit leaves one pass: with a frame of 0.016 s the sum is 20.016,
            // the time-out is flagged and the step returns after one frame. A status that is
            // already known still breaks out first.
            _timeWaitingCmpStep = MaxTimeWaitingCmp;
        }

        while (true)
        {
            if (skipByTimeout)
            {
                UserConsentManager.Log("CMP step skipped because of timeout. Probably poor internet connection.");
                return;
            }

            if (context.CmpConsentStatus != UserConsentContext.CmpConsentUnknown || context.CmpInitializationError) break;
            _timeWaitingCmpStep += Environment.UnscaledDeltaTime;
            if (_timeWaitingCmpStep > MaxTimeWaitingCmp) skipByTimeout = true;
            await NextFrame();
        }

        // Tested before the status, because InitStep can set both the error and a status, for
        // example when the form was shown in the past.
        if (context.CmpInitializationError)
        {
            if (context.CmpEverShown)
                UserConsentManager.Log("CMP step skipped: talking to the consent platform failed (for example without a connection), but the form was shown before, so the previously stored consent is used.");
            else
                UserConsentManager.LogError("CMP step skipped because of an initialization error of the consent platform; the lines above tell more.");
            return;
        }

        if (context.CmpConsentStatus != UserConsentContext.CmpConsentRequired)
        {
            UserConsentManager.Log($"CMP step skipped because consent status: {context.CmpConsentStatus}");
            return;
        }

        UserConsentManager.Log("Try load and show consent form.");
        // A new object for each call, so a callback arriving late sees the flags of its own run
        // and not those of a later one.
        var run = new ConsentFormRun(context);
        Environment.ConsentPlatform.LoadConsentForm((form, error) => OnFormLoaded(run, form, error));
        var formWait = 0f;
        while (context.CmpConsentStatus == UserConsentContext.CmpConsentRequired && !context.CmpInitializationError)
        {
            // Time counts only until the form has loaded; OnFormLoaded clears the flag, so the
            // player's reading time is not limited.
            if (run.WaitForForm)
            {
                formWait += Environment.UnscaledDeltaTime;
                if (formWait > MaxTimeWaitingCmp)
                {
                    // Tells a late load callback to do nothing; otherwise the form could open
                    // after the flow has moved on.
                    run.LoadTimedOut = true;
                    UserConsentManager.Log("CMP form load timed out.");
                    context.CmpInitializationError = true;
                    break;
                }
            }

            await NextFrame();
        }

        // Reached from each way out of the loop, time-out and errors included. Only ApplyConsent
        // tells them apart, through the error flag.
        FirebaseConsentManager.ApplyConsentFromUmp();
        UserConsentManager.Log("CMP consent is done.");
        ApplyConsent(context);
    }

    /// <summary>The form's answer restarts the 30-day period, unless talking to the platform failed.</summary>
    public void ApplyConsent(UserConsentContext context)
    {
        if (!context.CmpInitializationError) context.SetCmpAnswered();
    }

    private void OnFormLoaded(ConsentFormRun run, IConsentForm? form, string? error)
    {
        if (run.LoadTimedOut)
        {
            UserConsentManager.Log("Consent form Load callback fired after timeout, ignoring.");
            return;
        }

        if (error is not null || form is null)
        {
            // Ends the wait in DoStep at the next check instead of letting it run to the time
            // limit.
            run.Context.CmpInitializationError = true;
            UserConsentManager.LogError("Error loading consent form: " + (error ?? "no form"));
            return;
        }

        run.WaitForForm = false;
        form.Show(showError =>
        {
            if (showError is not null)
            {
                // No time limit applies once the form has loaded, so without this flag a failed
                // show would leave DoStep waiting.
                run.Context.CmpInitializationError = true;
                UserConsentManager.LogError("Error showing consent form: " + showError);
                return;
            }

            // The platform's number is stored unchanged, so Obtained becomes 3. DoStep's loop ends
            // once this is no longer the Required value.
            run.Context.CmpConsentStatus = (int)Environment.ConsentPlatform.ConsentStatus;
            run.Context.SetCmpShownThisTime();
            UserConsentManager.Log("Consent form loaded and shown. Consent status: is " + run.Context.CmpConsentStatus);
        });
    }
}
