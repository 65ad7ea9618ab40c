using R3;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>
/// The saves folder of a player with two late games, written by the program itself: a story game and a sandbox
/// game, each on the late map with four mines (three of them busy), each also in a slot (story in slot 1, sandbox in slot 2).
/// Built once; tests copy its files into a folder of their own.
/// </summary>
public sealed class LateSaves : IDisposable
{
    public const int StorySlot = 0;
    public const int SandboxSlot = 1;

    private const int BusyMines = 3;
    private const int CartsPerMine = 12;

    private readonly TempDataFolder _folder = new();

    public LateSaves()
    {
        using (var game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot())
        {
            foreach (var mode in (ReadOnlySpan<GameMode>)[GameMode.StoryMode, GameMode.Sandbox])
            {
                LateMap.StartAndBuild(game, mode, BusyMines);
                game.Step(30);
                // The game soon takes carts to the warehouses and away: the saves get fresh ones.
                for (var i = 1; i <= BusyMines; i++) BusyMine.AddCarts(game.State.Map.GetMine(MineTitles.Get(i))!, CartsPerMine);
                game.Control.MainMenuRequested.OnNext(Unit.Default);
                game.StepUntil(() => game.Control.IsMainMenuShown && !game.Session.IsActive, maxFrames: 60);
            }
            var saves = game.Resolve<SavesStorage>();
            saves.DuplicateFromSaveToSaveSlot(GameMode.StoryMode, StorySlot);
            saves.DuplicateFromSaveToSaveSlot(GameMode.Sandbox, SandboxSlot);
            saves.WaitForPendingWrites();
        }
        Files = Directory.GetFiles(_folder.Saves).ToDictionary(f => Path.GetFileName(f)!, File.ReadAllBytes);
    }

    /// <summary>Every file of the saves folder, by name.</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; }

    /// <summary>Makes the saves folder of <paramref name="dataFolder"/> hold exactly these files.</summary>
    public void CopyTo(string dataFolder)
    {
        var saves = Path.Combine(dataFolder, SavesStorage.SavesFolderName);
        Directory.CreateDirectory(saves);
        foreach (var file in Directory.GetFiles(saves))
            if (!Files.ContainsKey(Path.GetFileName(file))) File.Delete(file);
        foreach (var (name, bytes) in Files) File.WriteAllBytes(Path.Combine(saves, name), bytes);
    }

    public void Dispose() => _folder.Dispose();
}
