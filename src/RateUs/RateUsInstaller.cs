using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.RateUs;

/// <summary>
/// The rate-us prompt's services. Without a window the rules still count and record shown prompts, but nothing
/// shows and nothing is reported.
/// </summary>
public sealed class RateUsInstaller(RateUsConfiguration configuration, ApplicationSettings application, RateUsModalUI? modal = null) : IInstaller
{
    /// <summary>
    /// The installer over the shipped settings, the window built by <paramref name="modal"/> when given; null, with
    /// the error logged, when a settings asset is missing or malformed: the prompt then stays off.
    /// </summary>
    public static RateUsInstaller? TryCreate(IDataAssets assets, EngineLog log, Func<RateUsModalUI>? modal)
    {
        try
        {
            var configuration = RateUsConfiguration.Load(assets);
            var application = ApplicationSettings.Load(assets);
            return new RateUsInstaller(configuration, application, modal?.Invoke());
        }
        catch (DataAssetException e)
        {
            log.Error("[RateUs] " + e.Message + "; the rate-us prompt is off.");
            return null;
        }
    }

    public void Install(ContainerBuilder builder)
    {
        builder.RegisterInstance(configuration);
        builder.RegisterInstance(application);
        builder.Register<RateUsState>();
        builder.Register<RateUsPromptFlow>();
        builder.Register<RateUsAnalytics>();
        if (modal is not null)
        {
            builder.RegisterInstance(modal);
            builder.RegisterEntryPoint<RateUsModalWiring>();
        }

        builder.Register<IStoreRedirectService, AndroidStoreRedirectService>();
    }
}
