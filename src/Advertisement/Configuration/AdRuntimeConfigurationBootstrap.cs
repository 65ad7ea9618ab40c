using Vellmark.Tz.Engine.Composition;

namespace Vellmark.Tz.Advertisement.Configuration;

/// <summary>Builds the first runtime configuration as the entry points initialise, before the ad controller.</summary>
public sealed class AdRuntimeConfigurationBootstrap(AdRuntimeConfigurationService service) : IInitializable
{
    public void Initialize() => service.Initialize();
}
