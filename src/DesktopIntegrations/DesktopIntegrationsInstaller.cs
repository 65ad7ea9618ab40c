/*
 * Registers SteamAchievements together with the SteamAchievementsUpdating that its constructor
 * takes, so the container can supply it.
 */
using Vellmark.Tz.Engine.Composition;

namespace Vellmark.Tz.DesktopIntegrations;

public sealed class DesktopIntegrationsInstaller : IInstaller
{
    public void Install(ContainerBuilder builder)
    {
        builder.Register<SteamAchievements>();
        builder.Register<SteamAchievementsUpdating>();
    }
}
