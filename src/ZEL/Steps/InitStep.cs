using Vellmark.Tz.ZEL.RegionUtility.Runtime;

namespace Vellmark.Tz.ZEL.Steps;

/// <summary>
/// Runs before the listed steps: refreshes the CMP country list, looks up the country, then either marks the
/// consent platform as not required (consent signals granted) or asks the platform and waits at most 15 s of
/// frame time for its answer. The context's status is set once, with the final decision, so the CMP step never
/// acts on an answer this step is about to replace.
/// </summary>
public sealed class InitStep(UserConsentEnvironment environment) : BaseStep(environment)
{
    public const float MaxTimeWaitingInit = 15.0f;

    private UserConsentContext? _context;
    private bool _timedOut;
    private int _platformStatus;

    public override bool IsStepReadyToDo(UserConsentContext context) => true;

    public override async Task DoStep(UserConsentSettings settings, IUserConsentLocalization localization, UserConsentContext context)
    {
        _context = context;
        _timedOut = false;
        _platformStatus = UserConsentContext.CmpConsentUnknown;
        context.SaveVersionOfZelAsCurrent();

        var countries = settings.UpdateCountries();
        var lookup = new RegionCode(Environment).Get();
        await Task.WhenAll(countries, lookup);
        var region = lookup.Result;
        UserConsentManager.Log("Region is: " + region);
        // No answer and nothing cached counts as a country that needs the consent platform (an EU player offline).
        var regionNeedsCmp = string.IsNullOrEmpty(region) || settings.IsCmpRequiredForCountry(region);

        if (context.IsGpp)
        {
            UserConsentManager.Log("GPP mode: skipping CMP initialization, " + (regionNeedsCmp ? "denying" : "granting")
                                   + " the second analytics SDK's consent signals for region " + region + ", enabling analytics collection.");
            context.CmpConsentStatus = UserConsentContext.CmpConsentNotRequired;
            FirebaseConsentManager.SetConsentSignals(!regionNeedsCmp, !regionNeedsCmp, !regionNeedsCmp, !regionNeedsCmp);
        }
        else if (!context.CmpEverShown && !regionNeedsCmp)
        {
            UserConsentManager.Log("Module decided, that CMP not required! Region is: " + region);
            context.CmpConsentStatus = UserConsentContext.CmpConsentNotRequired;
            FirebaseConsentManager.SetConsentSignals(true, true, true, true);
        }
        else
        {
            if (string.IsNullOrEmpty(region) && !context.CmpEverShown)
            {
                UserConsentManager.Log("No region known: consent signals denied until the consent platform has answered.");
                FirebaseConsentManager.SetConsentSignals(false, false, false, false);
            }

            await AskConsentPlatform(context);
        }

        if (!context.IsGpp && context.CmpEverShown)
        {
            UserConsentManager.Log("CMP was shown once, so we'll skip showing cmp!");
            context.CmpConsentStatus = UserConsentContext.CmpConsentObtained;
            FirebaseConsentManager.ApplyConsentFromUmp();
        }
        else if (_platformStatus != UserConsentContext.CmpConsentUnknown)
        {
            context.CmpConsentStatus = _platformStatus;
        }
    }

    /// <summary>The consent platform's answer to the consent-information update.</summary>
    public void ConsentInfoUpdateCallback(string? error)
    {
        if (_timedOut)
        {
            UserConsentManager.Log("Consent information arrived after the init step's time-out; ignored.");
            return;
        }

        if (error is not null)
        {
            UserConsentManager.LogError("Error updating consent information: " + error);
            if (_context is not null) _context.CmpInitializationError = true;
            return;
        }

        var status = Environment.ConsentPlatform.ConsentStatus;
        if (status is ConsentStatus.NotRequired or ConsentStatus.Obtained)
        {
            // The platform is only asked when this step decided it is needed, so its own "not required" is overridden.
            UserConsentManager.Log("Force init CMP, since region is not EU&UK but require CMP in setup.");
            UserConsentManager.Log($"Result from provider is {status}");
            _platformStatus = UserConsentContext.CmpConsentRequired;
        }
        else
        {
            _platformStatus = (int)status;
            UserConsentManager.Log("CMP consent status received from provider: " + status);
        }
    }

    private async Task AskConsentPlatform(UserConsentContext context)
    {
        Environment.ConsentPlatform.RequestConsentInfoUpdate(ConsentInfoUpdateCallback);
        var waited = 0f;
        while (_platformStatus == UserConsentContext.CmpConsentUnknown && !context.CmpInitializationError)
        {
            waited += Environment.UnscaledDeltaTime;
            if (waited > MaxTimeWaitingInit)
            {
                _timedOut = true;
                UserConsentManager.LogError("Init step timed out waiting for the consent platform's answer.");
                context.CmpInitializationError = true;
                break;
            }

            await NextFrame();
        }
    }
}
