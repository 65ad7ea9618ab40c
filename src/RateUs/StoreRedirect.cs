using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.RateUs;

/// <summary>The game's page in the phone's store app.</summary>
public interface IStoreRedirectService
{
    bool SupportsNativeReview { get; }

    void OpenStorePage();

    void RequestNativeReview();
}

/// <summary>
/// The store link of the phone's store app. No store app exists where the game runs, so the link is logged and
/// kept in <see cref="OpenedLinks"/>; nothing is started.
/// </summary>
public sealed class AndroidStoreRedirectService : IStoreRedirectService
{
    public const string LinkPrefix = "market://details?id=";

    private readonly string _applicationId;
    private readonly EngineLog _log;
    private readonly List<string> _opened = new();

    public AndroidStoreRedirectService(ApplicationSettings application, EngineLog log)
    {
        _applicationId = application.Identifier;
        _log = log;
    }

    public bool SupportsNativeReview => false;

    public IReadOnlyList<string> OpenedLinks => _opened;

    public void OpenStorePage()
    {
        var link = LinkPrefix + _applicationId;
        _opened.Add(link);
        _log.Info("[RateUs] Store page: " + link);
    }

    public void RequestNativeReview()
    {
    }
}

/// <summary>Stands in where no store exists; only logs.</summary>
public sealed class NullStoreRedirectService(EngineLog log) : IStoreRedirectService
{
    public bool SupportsNativeReview => false;

    public void OpenStorePage() => log.Info("[RateUs] OpenStorePage called.");

    public void RequestNativeReview() => log.Info("[RateUs] RequestNativeReview called.");
}
