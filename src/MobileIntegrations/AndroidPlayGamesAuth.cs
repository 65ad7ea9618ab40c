/*
 * Merges overlapping Authenticate calls into a single running sign-in. Authenticate activates the
 * service, then tries the store's status sign-in and, if that cannot be called, the social one.
 * Both report to Answer, which records the result and releases the waiting callbacks. After a
 * failure both flags are false, so a further Authenticate call starts again at activation.
 */
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.MobileIntegrations;

/// <summary>
/// Signs the player in to the store games service, or through the engine's social sign-in where the store's own
/// cannot be called. One sign-in at a time: calls made while it runs wait for its answer, in the order they came.
/// A failed sign-in is not tried again in this run.
/// </summary>
public sealed class AndroidPlayGamesAuth : IMobileGameServicesAuth
{
    public const string SuccessStatus = "Success";
    public const string SocialSuccessStatus = "Success(Social)";
    public const string SocialFailedStatus = "Failed(Social)";

    private readonly IAndroidPlayGamesActivator _activator;
    private readonly EngineLog _log;
    private readonly IStoreGamesPlatform? _platform;
    private readonly ISocialSignIn? _social;
    private Action<bool>? _pendingCallback;
    private bool _authenticated;
    private bool _authInFlight;

    public AndroidPlayGamesAuth(IAndroidPlayGamesActivator activator, EngineLog log, IStoreGamesPlatform? platform = null, ISocialSignIn? social = null)
    {
        _activator = activator;
        _log = log;
        _platform = platform;
        _social = social;
    }

    public bool IsAuthenticated => _authenticated;

    public void Authenticate(Action<bool> onComplete)
    {
        if (_authenticated)
        {
            onComplete(true);
            return;
        }

        if (_authInFlight)
        {
            _pendingCallback += onComplete;
            return;
        }

        if (!_activator.TryActivate())
        {
            _authenticated = false;
            onComplete(false);
            return;
        }

        // The flag and callback are set before the sign-in starts because it may answer
        // synchronously, and Answer ignores a reply while the flag is false.
        _authInFlight = true;
        _pendingCallback = onComplete;
        if (TrySignInWithStatus()) return;
        SignInSocial();
    }

    /// <summary>
    /// False means the status sign-in was not attempted: no platform, no instance, no support for
    /// it, or an exception while checking. Once SignIn has been called the result is true even if
    /// it threw, because the failure is answered here and the social path must not start as well.
    /// </summary>
    private bool TrySignInWithStatus()
    {
        IStoreGamesClient? client;
        try
        {
            client = _platform?.SharedInstance;
            if (client is not { CanSignInWithStatus: true }) return false;
        }
        catch (Exception e)
        {
            _log.Warning("[MobileAchievements] The store sign-in cannot be called: " + e.Message);
            return false;
        }

        try
        {
            // A null status counts as a failure and is logged as "null".
            client.SignIn(status => Answer(status == SuccessStatus, status ?? "null"));
        }
        catch (Exception e)
        {
            Answer(false, e.Message);
        }

        return true;
    }

    private void SignInSocial()
    {
        // Even with nothing to call, Answer must run, or the flag would stay set and later callers
        // would wait without a reply.
        if (_social is null)
        {
            Answer(false, SocialFailedStatus);
            return;
        }

        try
        {
            _social.Authenticate(ok => Answer(ok, ok ? SocialSuccessStatus : SocialFailedStatus));
        }
        catch (Exception e)
        {
            _log.Warning("[MobileAchievements] The social sign-in failed: " + e.Message);
            Answer(false, SocialFailedStatus);
        }
    }

    private void Answer(bool success, string status)
    {
        // A second answer to one sign-in changes nothing.
        if (!_authInFlight) return;
        _authInFlight = false;
        _authenticated = success;
        if (success) _log.Info($"[MobileAchievements] Signed in ({status}).");
        else _log.Warning($"[MobileAchievements] Sign-in failed ({status}).");
        // Detached before it is invoked, so a callback that calls Authenticate again can start a
        // new chain without having it cleared here.
        var callback = _pendingCallback;
        _pendingCallback = null;
        callback?.Invoke(success);
    }
}
