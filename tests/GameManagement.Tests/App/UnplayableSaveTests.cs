using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameManagement.Session;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// Late saves that decode but could not be played, each changed in one field, continued from the menu over the real
/// save files: the ones the load cannot mend show the damaged-save screen before any game is built, name the field in
/// the log and change no file; the ones it can mend play, with a warning.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class UnplayableSaveTests(UnplayableSaveTests.LateSaves saves) : IClassFixture<UnplayableSaveTests.LateSaves>
{
    public static TheoryData<GameMode, string, Action<SimulationSaveData>> Refused => new()
    {
        { GameMode.StoryMode, "Objectives: objective type 99", d => d.ObjectivesState!.Objectives = [new Objective { Type = (ObjectiveType)99, ConfigIndex = 0 }] },
        { GameMode.StoryMode, "Objectives: objective configuration index -1", d => d.ObjectivesState!.Objectives = [new Objective { ConfigIndex = -1 }] },
        { GameMode.Sandbox, "carriages at the mine: carriage", d => FirstMine(d).Transportation!.Carriages!.Add(new CarriageAtMineSaveData { UniqueIndex = RouteCarriage(d).UniqueIndex }) },
        { GameMode.Sandbox, "Map: unknown excavated fossil 12345", d => d.Map!.ExcavatedFossils = [12345] },
        { GameMode.Sandbox, "mining cell (-5, 9999) is outside the grid", d => AddMiner(d, new MinerSaveData { UniqueIndex = 77, HomePosition = new(0, 0), MiningPosition = new(-5, 9999) }) },
        { GameMode.Sandbox, "home cell (-5, 9999) is outside the grid", d => AddMiner(d, new MinerSaveData { UniqueIndex = 77, HomePosition = new(-5, 9999) }) },
        { GameMode.Sandbox, "excavating cell (40, -3) is outside the grid", d => AddArcheologist(d, new ArcheologistSaveData { UniqueIndex = 78, HomePosition = new(0, 0), ExcavatingPosition = new(40, -3) }) },
        { GameMode.Sandbox, "has level 2147483647", d => d.Map!.Network!.AvailableCarriages = [MovedToThePool(d, level: int.MaxValue)] },
        { GameMode.Sandbox, "is saved twice in the network", d => d.Map!.Network!.AvailableCarriages = [MovedToThePool(d, level: 0), RouteCarriage(d)] },
        { GameMode.Sandbox, "position (Infinity, Infinity) is not a point on the map", d => d.Map!.Points!.FactoryInfos!.Values.First().Position = new(float.PositiveInfinity, float.PositiveInfinity) },
        { GameMode.Sandbox, "level -1 of top level", d => d.Map!.OwnedLocations!.Values.First().Level = -1 },
        { GameMode.Sandbox, "Save: the map is missing.", d => d.Map = null },
        { GameMode.Sandbox, "Map: available product \"Steel\" is listed twice.", d => d.Map!.Environment!.AvailableProducts!.Add("Steel") },
        { GameMode.StoryMode, "Story: task index 9999 lies past the story's", d => d.StoryState!.CurrentTaskIndex = 9999 },
        { GameMode.Sandbox, "Map: the camera at (NaN, 2, 3) with zoom", d => d.Map!.Environment!.CameraPosition = new Vector3Simple(float.NaN, 2, 3) },
    };

    [Theory(Timeout = 60_000)]
    [MemberData(nameof(Refused))]
    public async Task A_late_save_that_cannot_be_played_is_refused_before_its_game_is_built_and_changes_no_file(GameMode mode, string field, Action<SimulationSaveData> change)
    {
        await Task.Yield();
        using var folder = saves.Copy(mode, (gateway, data) => { change(data); gateway.SetSimulationSaveData(data); });
        AssertRefused(folder, mode, field);
    }

    public static TheoryData<GameMode, string, Func<SimulationBalanceData, int>, Action<SimulationSaveData, int>> JustPastTheData => new()
    {
        {
            GameMode.StoryMode, "objective configuration index", b => b.AllObjectivesBalanceData.Count,
            (d, n) => d.ObjectivesState!.Objectives = [new Objective { Type = ObjectiveType.BuyMine, ConfigIndex = n }]
        },
        { GameMode.Sandbox, "has level", b => b.CurrencyBalanceData.Prices.CarriageBasePrice.Count, (d, n) => RouteCarriage(d).Level = n },
    };

    [Theory]
    [MemberData(nameof(JustPastTheData))]
    public void The_set_up_of_a_loaded_game_takes_the_last_entry_of_the_balance_data_and_refuses_the_one_past_it(
        GameMode mode, string field, Func<SimulationBalanceData, int> count, Action<SimulationSaveData, int> change)
    {
        using var game = new HeadlessGame(GamePlatformType.Desktop).Boot();
        var setup = game.Resolve<SetupDataLoading>();
        var past = count(game.Resolve<EnvironmentDataLoading>().LoadSimulationBalanceData());

        var last = saves.Read(mode);
        change(last, past - 1);
        setup.LoadForSave(last);
        var beyond = saves.Read(mode);
        change(beyond, past);
        var refusal = Assert.Throws<SaveLoadException>(() => setup.LoadForSave(beyond));

        Assert.Contains($"{field} {past}", refusal.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, byte[]> Cut => new()
    {
        { "an empty record", [0x90] },
        { "a record of its version and time only", [0x92, 0x01, 0x00] },
    };

    [Theory(Timeout = 60_000)]
    [MemberData(nameof(Cut))]
    public async Task A_simulation_record_cut_before_its_game_mode_is_damaged_and_never_a_new_game(string what, byte[] record)
    {
        await Task.Yield();
        using var folder = saves.Copy(GameMode.Sandbox, (gateway, _) => gateway.Current!.SetBytes(SaveGateway.SimulationSaveDataKey, record));
        AssertRefused(folder, GameMode.Sandbox, "ends before its game mode");
        Assert.False(string.IsNullOrEmpty(what));
    }

    public static TheoryData<string, string, Action<SimulationSaveData>> Mended => new()
    {
        { "an excavated fossil listed twice", "excavated fossil \"101\" is listed twice", d => d.Map!.ExcavatedFossils = [101, 101] },
        { "a play time of 1e300 seconds", "play time 1E+300 counts as 0", d => d.PlayTimeInSeconds = 1e300 },
    };

    [Theory(Timeout = 60_000)]
    [MemberData(nameof(Mended))]
    public async Task A_late_save_with_a_value_the_load_can_mend_plays_with_a_warning(string what, string warning, Action<SimulationSaveData> change)
    {
        await Task.Yield();
        using var folder = saves.Copy(GameMode.Sandbox, (gateway, data) => { change(data); gateway.SetSimulationSaveData(data); });
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();

        game.Control.ContinueRequested.OnNext(GameMode.Sandbox);
        game.StepUntil(() => game.Session.IsActive || game.Shows("SaveLoadError"), maxFrames: 600);
        game.Step(30);

        Assert.True(game.Session.IsActive, what + ": " + string.Join("\n", game.Errors()));
        Assert.True(game.Logged(LogLevel.Warning, warning), string.Join("\n", game.Lines().Select(l => l.Message)));
        Assert.Equal(game.State.Map.Environment.AvailableProducts.Count, game.State.Map.Environment.AvailableProducts.Distinct().Count());
        Assert.InRange(game.State.PlayTimeInSeconds, 0, 1e6);
        Assert.Empty(game.Errors());
    }

    private static void AssertRefused(TempDataFolder folder, GameMode mode, string field)
    {
        var before = SaveFolderFiles.Read(folder);
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();

        game.Control.ContinueRequested.OnNext(mode);
        game.StepUntil(() => game.Session.IsActive || game.Shows("SaveLoadError"), maxFrames: 600);
        game.Step(5);

        Assert.True(game.Shows("SaveLoadError"), string.Join("\n", game.Errors()));
        Assert.False(game.Session.IsActive);
        var refusal = Assert.Single(game.Errors(), e => e.StartsWith("[GameFlow]", StringComparison.Ordinal));
        Assert.Contains(field, refusal, StringComparison.Ordinal);
        Assert.Contains(nameof(SaveLoadException), refusal, StringComparison.Ordinal);
        SaveFolderFiles.AssertSame(before, SaveFolderFiles.Read(folder));
    }

    private static MineSaveData FirstMine(SimulationSaveData d) => d.Map!.OwnedMines!.Values.First();

    private static CarriageSaveData RouteCarriage(SimulationSaveData d) => d.Map!.Network!.Routes!.Values.First().RouteTransfers![0].Carriages!.Carriages![0];

    /// <summary>Takes the first route's first carriage off its route into the pool, at the level given.</summary>
    private static CarriageSaveData MovedToThePool(SimulationSaveData d, int level)
    {
        var carriage = RouteCarriage(d);
        d.Map!.Network!.Routes!.Values.First().RouteTransfers![0].Carriages!.Carriages!.RemoveAt(0);
        carriage.Level = level;
        carriage.StateType = (int)CarriageStateType.Waiting;
        return carriage;
    }

    private static void AddMiner(SimulationSaveData d, MinerSaveData miner) =>
        AddWorking((d.Map!.Miners ??= new MapMinersSaveData()).Working ??= [], d, miner);

    private static void AddArcheologist(SimulationSaveData d, ArcheologistSaveData archeologist) =>
        AddWorking((d.Map!.Archeologists ??= new MapArcheologistsSaveData()).Working ??= [], d, archeologist);

    /// <summary>Puts the worker to work in the first owned mine.</summary>
    private static void AddWorking<T>(Dictionary<string, List<T>> working, SimulationSaveData d, T worker)
    {
        var key = d.Map!.OwnedMines!.Keys.First();
        if (!working.TryGetValue(key, out var list)) working[key] = list = [];
        list.Add(worker);
    }


    /// <summary>A late sandbox map and an early story game, saved once for every case.</summary>
    public sealed class LateSaves : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        public LateSaves()
        {
            using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();
            game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
            game.Step(60);
            game.Control.MainMenuRequested.OnNext(Unit.Default);
            game.Step(3);
            LateMap.StartAndBuild(game);
            game.Step(30);
            game.Control.MainMenuRequested.OnNext(Unit.Default);
            game.Step(3);
        }

        /// <summary>A data folder of its own holding these saves, the one of the mode rewritten through the save container.</summary>
        public TempDataFolder Copy(GameMode mode, Action<SaveGateway, SimulationSaveData> rewrite)
        {
            var folder = new TempDataFolder();
            Directory.CreateDirectory(folder.Saves);
            foreach (var file in Directory.GetFiles(_folder.Saves)) File.Copy(file, folder.SavesFile(Path.GetFileName(file)));
            var path = folder.SavesFile(mode == GameMode.StoryMode ? "storymode_save" : "sandbox_save");
            var gateway = new SaveGateway();
            gateway.Initialize(StorageFixture.Key);
            gateway.SetSaveData(File.ReadAllBytes(path));
            rewrite(gateway, gateway.GetSimulationSaveData());
            File.WriteAllBytes(path, gateway.GetSaveData());
            return folder;
        }

        /// <summary>The saved game of the mode, decoded afresh.</summary>
        public SimulationSaveData Read(GameMode mode)
        {
            var gateway = new SaveGateway();
            gateway.Initialize(StorageFixture.Key);
            gateway.SetSaveData(File.ReadAllBytes(_folder.SavesFile(mode == GameMode.StoryMode ? "storymode_save" : "sandbox_save")));
            return gateway.GetSimulationSaveData();
        }

        public void Dispose() => _folder.Dispose();
    }
}
