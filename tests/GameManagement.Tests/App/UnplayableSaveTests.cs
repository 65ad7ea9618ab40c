using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// Late saves that decode but could not be played, each changed in one field: the game shows the damaged-save
/// screen before any game is built from them, names the field in its log and changes no file.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class UnplayableSaveTests(UnplayableSaveTests.LateSaves saves) : IClassFixture<UnplayableSaveTests.LateSaves>
{
    private const string SandboxSave = "sandbox_save";

    public static TheoryData<string, Action<SimulationSaveData>> Damaged => new()
    {
        { "Map environment: available product \"Steel\"", d => d.Map!.Environment!.AvailableProducts!.Add(d.Map.Environment.AvailableProducts[0]) },
        { "objective type", d => d.ObjectivesState!.Objectives![0].Type = (LibEnvironmentDataTypes.Progression.ObjectiveType)99 },
        { "objective configuration", d => d.ObjectivesState!.Objectives![0].ConfigIndex = -1 },
        { "carriage", d => d.Map!.OwnedMines!.Values.First().Transportation!.Carriages!.Add(new CarriageAtMineSaveData { UniqueIndex = d.Map.Network!.Routes!.Values.First().RouteTransfers![0].Carriages!.Carriages![0].UniqueIndex }) },
        { "excavated fossil", d => d.Map!.ExcavatedFossils = [12345] },
        { "mining cell", d => FirstMiner(d).MiningPosition = new(-5, 9999) },
        { "home cell", d => FirstMiner(d).HomePosition = new(-5, 9999) },
        { "carriage level", d => d.Map!.Network!.AvailableCarriages = [new CarriageSaveData { UniqueIndex = 999999, Level = int.MaxValue, Capacity = 20 }] },
        { "play time", d => d.PlayTimeInSeconds = 1e300 },
        { "factory position", d => d.Map!.Points!.FactoryInfos!.Values.First().Position = new(float.PositiveInfinity, float.PositiveInfinity) },
    };

    [Theory(Timeout = 60_000)]
    [MemberData(nameof(Damaged))]
    public async Task A_late_save_that_cannot_be_played_is_refused_before_its_game_is_built_and_changes_no_file(string field, Action<SimulationSaveData> change)
    {
        await Task.Yield();
        using var folder = new TempDataFolder();
        saves.CopyTo(folder);
        Rewrite(folder.SavesFile(SandboxSave), change);
        var before = Files(folder);
        using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(folder.Path)).Boot();

        game.Control.ContinueRequested.OnNext(GameMode.Sandbox);
        game.StepUntil(() => game.Session.IsActive || game.Shows("SaveLoadError"), maxFrames: 600);
        game.Step(5);

        Assert.True(game.Shows("SaveLoadError"), string.Join("\n", game.Errors()));
        Assert.False(game.Session.IsActive);
        Assert.True(game.Logged(LogLevel.Error, field), string.Join("\n", game.Errors()));
        Assert.Equal(before.Keys.Order(), Files(folder).Keys.Order());
        foreach (var (name, bytes) in Files(folder)) Assert.True(bytes.AsSpan().SequenceEqual(before[name]), name + " changed");
    }

    private static MinerSaveData FirstMiner(SimulationSaveData d) =>
        d.Map!.Miners!.Working!.Values.SelectMany(l => l).Concat(d.Map.Miners.Available ?? []).First();

    private static Dictionary<string, byte[]> Files(TempDataFolder folder) =>
        Directory.GetFiles(folder.Saves).ToDictionary(f => Path.GetFileName(f)!, File.ReadAllBytes);

    private static void Rewrite(string path, Action<SimulationSaveData> change)
    {
        var gateway = new SaveGateway();
        gateway.Initialize(StorageFixture.Key);
        gateway.SetSaveData(File.ReadAllBytes(path));
        var data = gateway.GetSimulationSaveData();
        change(data);
        gateway.SetSimulationSaveData(data);
        File.WriteAllBytes(path, gateway.GetSaveData());
    }

    /// <summary>The save files of one late sandbox map, written once for the whole table.</summary>
    public sealed class LateSaves : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        public LateSaves()
        {
            using var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();
            LateMap.StartAndBuild(game);
            game.Step(30);
            game.Control.MainMenuRequested.OnNext(Unit.Default);
            game.Step(3);
        }

        public void CopyTo(TempDataFolder folder)
        {
            Directory.CreateDirectory(folder.Saves);
            foreach (var file in Directory.GetFiles(_folder.Saves)) File.Copy(file, folder.SavesFile(Path.GetFileName(file)));
        }

        public void Dispose() => _folder.Dispose();
    }
}
