using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>
/// The entry point of this assembly when it runs as a child process: "write-saves folder firstTick" saves in a
/// loop and prints the tick of every save that has finished, until it is killed.
/// </summary>
public static class ChildProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "write-saves") return WriteSaves(args[1], long.Parse(args[2]));
        return 0;
    }

    private static int WriteSaves(string folder, long tick)
    {
        var f = new StorageFixture(folder: new ExistingFolder(folder));
        // Big enough that a kill often lands inside a write.
        f.Accessor.SetString("Name", new string('x', 400_000));
        for (var n = 0; ; n++, tick++)
        {
            var game = StorageFixture.Game(GameMode.StoryMode, ticks: tick, playTime: tick * 1000.0, lastOlder: n % 4 == 0 ? 0 : tick * 1000.0);
            if (n % 2 == 0) f.Storage.SaveSaveData(game);
            else
            {
                f.Storage.SaveSaveDataAsync(game);
                f.Storage.WaitForPendingWrites();
            }
            if (n % 7 == 3) f.SaveHandler.SaveToSaveSlot(0, GameMode.StoryMode);
            Console.Out.WriteLine($"done {tick}");
            Console.Out.Flush();
        }
    }

    private sealed class ExistingFolder(string path) : TempDataFolder(path)
    {
        public override void Dispose()
        {
        }
    }
}
