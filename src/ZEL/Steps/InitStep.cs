namespace Vellmark.Tz.ZEL.Steps;

/// <summary>Looks up the country and the CMP country list, then decides whether the consent platform is asked.</summary>
public sealed class InitStep(UserConsentEnvironment environment) : BaseStep(environment)
{
    public const float MaxTimeWaitingInit = 15.0f;

    public override bool IsStepReadyToDo(UserConsentContext context) => true;

    public override Task DoStep(UserConsentSettings settings, IUserConsentLocalization localization, UserConsentContext context)
    {
        context.SaveVersionOfZelAsCurrent();
        return Task.CompletedTask;
    }
}
