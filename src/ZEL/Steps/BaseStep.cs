namespace Vellmark.Tz.ZEL.Steps;

/// <summary>One step of the consent flow; the settings' step list is composed of these, in order.</summary>
public abstract class BaseStep
{
    protected BaseStep(UserConsentEnvironment environment) => Environment = environment;

    protected UserConsentEnvironment Environment { get; }

    /// <summary>Whether the step runs in this flow.</summary>
    public virtual bool IsStepReadyToDo(UserConsentContext context) => true;

    /// <summary>Performs the step; the flow waits for the task.</summary>
    public abstract Task DoStep(UserConsentSettings settings, IUserConsentLocalization localization, UserConsentContext context);

    /// <summary>Yields once to the main loop.</summary>
    protected Task NextFrame() => Environment.NextFrame();
}
