namespace Vellmark.Tz.ZEL.Steps;

/// <summary>The privacy-options form, on request from the settings menu.</summary>
public sealed class SettingsCmpStep(UserConsentEnvironment environment) : BaseStep(environment)
{
    public const float MaxTimeWaitingFormLoad = 20.0f;

    public override bool IsStepReadyToDo(UserConsentContext context) =>
        Environment.ConsentPlatform.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;

    public override Task DoStep(UserConsentSettings settings, IUserConsentLocalization localization, UserConsentContext context) => Task.CompletedTask;
}
