using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.Engine.Diagnostics;

namespace Vellmark.Tz.MobileIntegrations;

/// <summary>The phone's achievements over the store games service given here; without one, every step fails softly with a log line.</summary>
public sealed class MobileIntegrationsInstaller(AchievementIdMap map, IStoreGamesPlatform? storeGames = null, ISocialSignIn? social = null) : IInstaller
{
    /// <summary>The installer over the shipped id map; null, with the error logged, when the map is missing or malformed: the achievements then stay off.</summary>
    public static MobileIntegrationsInstaller? TryCreate(IDataAssets assets, EngineLog log, IStoreGamesPlatform? storeGames, ISocialSignIn? social = null)
    {
        try
        {
            return new MobileIntegrationsInstaller(AchievementIdMap.Load(assets), storeGames, social);
        }
        catch (DataAssetException e)
        {
            log.Error("[MobileAchievements] " + e.Message + "; the store achievements are off.");
            return null;
        }
    }

    public void Install(ContainerBuilder builder)
    {
        builder.RegisterInstance(map);
        if (storeGames is not null) builder.RegisterInstance(storeGames);
        if (social is not null) builder.RegisterInstance(social);
        builder.Register<IAndroidPlayGamesActivator, GooglePlayGamesActivator>();
        builder.Register<IMobileGameServicesAuth, AndroidPlayGamesAuth>();
        builder.Register<IMobileAchievementsBackend, AndroidPlayGamesAchievementsBackend>();
        builder.RegisterEntryPoint<MobileAchievements>();
    }
}
