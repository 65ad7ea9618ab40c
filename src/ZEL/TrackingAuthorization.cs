namespace Vellmark.Tz.ZEL;

public enum ATTManagerAuthorizationStatus
{
    NotDetermined = 0,
    Authorised = 1,
    Denied = 2,
    Restricted = 3,
}

/// <summary>The platform's tracking-authorisation prompt.</summary>
public interface ITrackingAuthorization
{
    void RequestAuthorizationStatus(Action<ATTManagerAuthorizationStatus> onStatus);

    void OpenApplicationSettings();
}

/// <summary>This platform has no tracking prompt: every answer is <see cref="ATTManagerAuthorizationStatus.Authorised"/>, at once.</summary>
public sealed class ATTDialog : ITrackingAuthorization
{
    public void RequestAuthorizationStatus(Action<ATTManagerAuthorizationStatus> onStatus) => onStatus(ATTManagerAuthorizationStatus.Authorised);

    public void OpenApplicationSettings() { }
}
