namespace Vellmark.Tz.ZEL.Steps;

/// <summary>One run of a form step, shared with the platform's callbacks of that run only.</summary>
internal sealed class ConsentFormRun(UserConsentContext context)
{
    public UserConsentContext Context { get; } = context;

    public bool LoadTimedOut { get; set; }

    /// <summary>The form has not loaded yet.</summary>
    public bool WaitForForm { get; set; } = true;
}
