namespace Vellmark.Tz.LibEnvironmentDataTypes.Platform;

/// <summary>
/// The one place that picks the platform. Chosen when the program is built (-p:GamePlatform=Mobile defines
/// GAME_PLATFORM_MOBILE); nothing is read at run time.
/// </summary>
public static class GamePlatformResolution
{
#if GAME_PLATFORM_MOBILE
    public const GamePlatformType BuiltFor = GamePlatformType.Mobile;
#else
    public const GamePlatformType BuiltFor = GamePlatformType.Desktop;
#endif

    public static GamePlatform Resolve() => new(BuiltFor);
}
