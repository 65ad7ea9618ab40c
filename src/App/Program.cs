using System.Diagnostics;
using System.Globalization;
using Vellmark.Tz.App.Boot;
using Vellmark.Tz.App.Diagnostics;
using Vellmark.Tz.App.Entry;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.App;

public static class Program
{
    public const string DebugLogArgument = "--debug-log";

    /// <summary>The runtime's record of what start-up compiles, in the data folder.</summary>
    public const string JitProfileFile = "startup.jitprofile";

    public static int Main(string[] args)
    {
        var sinceLaunch = Stopwatch.StartNew();
        // Log lines, file names and analytics never follow the machine's locale ("1,5" on a German desktop);
        // player text is formatted with the chosen language's culture wherever it is built.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var dataFolder = DataFolder.Ensure(DataFolder.Resolve());
        // The runtime records which methods start-up compiles, up to the menu's first interactive frame, and on
        // the next start compiles them on background threads ahead of the main thread (half the game scene's build
        // was compiling).
        System.Runtime.ProfileOptimization.SetProfileRoot(dataFolder);
        System.Runtime.ProfileOptimization.StartProfile(JitProfileFile);
        // "--debug-log" keeps the Debug lines too (the playlist's clip changes, for one).
        using var log = new EngineLog(Path.Combine(dataFolder, "Player.log"), minimumLevel: args.Contains(DebugLogArgument) ? LogLevel.Debug : LogLevel.Info);
        return FatalErrors.Run(log, dataFolder, () => RaylibPlatform.RunWindowed(platform =>
        {
            var engine = new EngineServices(dataFolder, DataAssets.FindDefaultRoot(), platform.Graphics, platform.Audio, platform.Display, log,
                new SortingLayers(MineSortingLayers.Names));
            var host = new EngineHost(engine);
            var gamePlatform = GamePlatformResolution.CurrentGamePlatform();
            var locale = DeviceLocale.Current();
            // A phone starts in the boot scene, which loads the entry scene once the terms are accepted.
            GameApplication.Boot(engine, gamePlatform, locale, sinceLaunch, loadEntry: !gamePlatform.IsMobile);
            if (gamePlatform.IsMobile) MobileBoot.Start(engine, locale);
            return host;
        }));
    }
}
