namespace Vellmark.Tz.ZEL.Steps;

/// <summary>Waits for the init step's answer, then loads and shows the consent form when the platform requires it.</summary>
public sealed class CmpStep(UserConsentEnvironment environment) : BaseStep(environment)
{
    public const float MaxTimeWaitingCmp = 20.0f;

    private float _timeWaitingCmpStep;

    internal float TimeWaited => _timeWaitingCmpStep;

    public override bool IsStepReadyToDo(UserConsentContext context) => true;

    public override Task DoStep(UserConsentSettings settings, IUserConsentLocalization localization, UserConsentContext context)
    {
        UserConsentManager.Log("CMP step started.");
        _timeWaitingCmpStep = 0;
        return Task.CompletedTask;
    }
}
