using System.Diagnostics;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>
/// The entry point of this assembly when it runs as a child process: "write-saves folder firstTick" saves in a
/// loop and prints the tick of every save that has finished, until it is killed; "copy-to-slot folder mode slot"
/// and "copy-from-slot folder slot mode" make one slot copy (the test kills the child in the middle of it).
/// </summary>
public static class ChildProgram
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["write-saves", var folder, var tick]:
                return WriteSaves(folder, long.Parse(tick));
            case ["copy-to-slot", var folder, var mode, var slot]:
                new StorageFixture(folder: new KeptFolder(folder)).Storage.DuplicateFromSaveToSaveSlot(Enum.Parse<GameMode>(mode), int.Parse(slot));
                return 0;
            case ["copy-from-slot", var folder, var slot, var mode]:
                new StorageFixture(folder: new KeptFolder(folder)).Storage.DuplicateFromSaveSlotToSave(int.Parse(slot), Enum.Parse<GameMode>(mode));
                return 0;
            default:
                return 0;
        }
    }

    /// <summary>Runs this assembly as a child process with these arguments, its output redirected.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["exec", typeof(ChildProgram).Assembly.Location, .. args]) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    private static int WriteSaves(string folder, long tick)
    {
        var f = new StorageFixture(folder: new KeptFolder(folder));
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
}
