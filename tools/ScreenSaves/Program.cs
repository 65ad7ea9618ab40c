using System.Globalization;
using Vellmark.Tz.App;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameManagement.Flow;
using Vellmark.Tz.GameStorage.Local;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.RateUs;

namespace Vellmark.Tz.ScreenSaves;

/// <summary>
/// Plays a phone's story game headless in a data folder and leaves it saved past its tutorial, for the screenshot
/// script: the tutorial skipped as the skip button does it, two location levels (the bank opens) and a quarter of an
/// hour played. With "--rate-us N" the rate-us counters are one launch short of a prompt at the next progress step,
/// N prompts having been shown a day and a half ago (from the third prompt on the window offers "Never").
/// </summary>
public static class Program
{
    private const int MaxFrames = 20000;

    public static int Main(string[] args)
    {
        var prompts = -1;
        if (args.Length is not (1 or 3) || (args.Length == 3 && (args[1] != "--rate-us" || !int.TryParse(args[2], CultureInfo.InvariantCulture, out prompts) || prompts < 0)))
        {
            Console.Error.WriteLine("usage: ScreenSaves <data folder> [--rate-us <prompts shown>]");
            return 2;
        }

        var folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var log = new EngineLog(Path.Combine(folder, "ScreenSaves.log"));
        using var host = new HeadlessHost(folder, DataAssets.FindDefaultRoot(), log: log);
        var app = GameApplication.Boot(host.Engine, new GamePlatform(GamePlatformType.Mobile), "en-US");
        if (!Run(host, () => app.Entry is { Done: true } && app.GameScope?.Scope?.Resolve<GameSession>().IsActive == true, "the game to start")) return 1;

        var scope = app.GameScope!.Scope!;
        scope.Resolve<StoryInstruments>().Elements.OnSkipTutorialConfirm();
        host.Step(60);
        var state = scope.Resolve<SimulationRuntimeAccess>().StateRoot!;
        if (!state.StoryState.IsTutorialSkipped)
        {
            Console.Error.WriteLine("the tutorial was not skipped");
            return 1;
        }

        state.Map.Points.TotalLevelsCount = Math.Max(state.Map.Points.TotalLevelsCount, 2);
        state.PlayTimeInSeconds = Math.Max(state.PlayTimeInSeconds, 1000);
        scope.Resolve<GameFlow>().ForceSave();
        if (prompts >= 0) SetRateUsCounters(scope.Resolve<LocalStorage>(), prompts);
        Console.WriteLine($"saved a story game past its tutorial in {folder}");
        return 0;
    }

    private static void SetRateUsCounters(LocalStorage storage, int prompts)
    {
        // The game's start adds the third launch.
        storage.SetIntForDevice(RateUsState.AppLaunchCountKey, 2);
        storage.SetIntForDevice(RateUsState.PromptCountKey, prompts);
        storage.SetIntForDevice(RateUsState.LevelsSincePromptKey, prompts > 0 ? 3 : 0);
        storage.SetStringForDevice(RateUsState.LastPromptTicksKey,
            prompts > 0 ? DateTime.UtcNow.AddDays(-1.5).Ticks.ToString(CultureInfo.InvariantCulture) : "0");
        storage.SaveDevicePreferences();
    }

    private static bool Run(HeadlessHost host, Func<bool> condition, string what)
    {
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            if (condition()) return true;
            host.Step();
        }

        Console.Error.WriteLine($"gave up waiting for {what}");
        return false;
    }
}
