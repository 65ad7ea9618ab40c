namespace Vellmark.Tz.ZEL.Steps;

/// <summary>The tracking-authorisation step; this platform has no such prompt, so it never runs in the flow.</summary>
public class AttStep(UserConsentEnvironment environment) : BaseStep(environment)
{
    /// <summary>Set in the asset; not read on this platform.</summary>
    public bool callAttOnlyOnDemand;

    public override bool IsStepReadyToDo(UserConsentContext context) => false;

    public override Task DoStep(UserConsentSettings settings, IUserConsentLocalization localization, UserConsentContext context)
    {
        UserConsentManager.Log($"ATT dialog is ignored on {Environment.PlatformName}");
        return Task.CompletedTask;
    }
}
