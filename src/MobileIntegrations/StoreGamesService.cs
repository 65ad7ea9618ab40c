namespace Vellmark.Tz.MobileIntegrations;

/// <summary>The store platform's games service, where the platform has one: what the achievements use of it.</summary>
public interface IStoreGamesPlatform
{
    /// <summary>Whether the service can be turned on for this process.</summary>
    bool CanActivate { get; }

    void Activate();

    /// <summary>The service's shared instance; null while it has none.</summary>
    IStoreGamesClient? SharedInstance { get; }
}

/// <summary>The signed-in side of the store games service.</summary>
public interface IStoreGamesClient
{
    /// <summary>Whether the service has a sign-in that reports a status.</summary>
    bool CanSignInWithStatus { get; }

    /// <summary>Signs the player in; the answer is the status text, "Success" when signed in, null when the service gives none.</summary>
    void SignIn(Action<string?> onStatus);

    /// <summary>Unlocks the achievement with this store id; the answer is whether the store took it.</summary>
    void UnlockAchievement(string storeId, Action<bool> onComplete);
}

/// <summary>The engine's generic social sign-in of the local user, tried when the store's own sign-in cannot be called.</summary>
public interface ISocialSignIn
{
    void Authenticate(Action<bool> onComplete);
}
