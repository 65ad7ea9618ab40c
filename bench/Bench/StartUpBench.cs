using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vellmark.Tz.Engine.Assets;
using RL = Raylib_cs.Raylib;

namespace Vellmark.Tz.Bench;

/// <summary>
/// Start-up and memory of the game as a player starts it, each against a raw raylib window started the same way
/// (<c>dotnet Some.dll</c>) in the same run, the two alternated round by round, since the machine is shared.
/// <c>--start-up</c>: process start to the first frame the main menu takes input in (the game logs that frame on its
/// console), against a window's first presented frame. <c>--menu-memory</c>: resident memory three seconds into the
/// main menu against a window drawing 5,000 textured quads a frame. Both time the Debug build that the README's run
/// command leaves in src/App/bin/Debug (when it is there), the build of this bench's configuration, and any build named
/// after the mode as <c>name=path/to/Vellmark.Tz.App.dll</c>.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- --start-up</c>
/// </summary>
public static class StartUpBench
{
    public const string Argument = "--start-up";
    public const string MemoryArgument = "--menu-memory";

    /// <summary>The baseline's own process: a raw window; with <see cref="RawQuads"/> it draws that many quads a frame.</summary>
    public const string RawWindowArgument = "--raw-window";
    public const int RawQuads = 5000;

    /// <summary>What both processes print once their first interactive frame is on the screen.</summary>
    private const string GameReady = "[GameApplication] Start-up: first interactive frame";
    private const string RawReady = "raw window ready";
    private const int Rounds = 5;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan MenuSettle = TimeSpan.FromSeconds(3);

    /// <param name="others">More builds to time in the same run, each as <c>name=path/to/Vellmark.Tz.App.dll</c> (an older commit's, say).</param>
    public static void Run(bool memory, string[] others)
    {
        var bench = typeof(StartUpBench).Assembly.Location;
        var builds = GameBuilds().Concat(others.Select(o => o.Split('=', 2)).Select(p => (p[0], Path.GetFullPath(p[1])))).ToList();
        if (builds.Count == 0) throw new InvalidOperationException("No build of the game found beside the bench or under src/App/bin");
        var data = Path.Combine(Path.GetTempPath(), $"deepway-start-up-{Environment.ProcessId}");
        try
        {
            foreach (var (name, dll) in builds)
            {
                var raw = new List<Sample>();
                var game = new List<Sample>();
                // A data folder of its own per build: its first start has no record of what start-up compiles yet.
                var folder = Path.Combine(data, name.Split(' ')[0]);
                Sample? first = null;
                // One of each first, not counted: the disk cache and the X server warm up.
                for (var round = -1; round < Rounds; round++)
                {
                    var r = Start(bench, memory ? [RawWindowArgument, RawQuads.ToString(CultureInfo.InvariantCulture)] : [RawWindowArgument], RawReady, folder, memory);
                    var g = Start(dll, [], GameReady, folder, memory);
                    if (round < 0)
                    {
                        first = g;
                        continue;
                    }
                    raw.Add(r);
                    game.Add(g);
                }
                Console.WriteLine(memory ? MemoryLine(name, game, raw) : TimeLine(name, game, raw) + $"; the very first start (a new data folder) {first!.ReadyMs:F0} ms");
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static string TimeLine(string build, List<Sample> game, List<Sample> raw)
    {
        var (gMin, gMed) = MinMedian(game.Select(s => s.ReadyMs));
        var (rMin, rMed) = MinMedian(raw.Select(s => s.ReadyMs));
        return $"start-up {build}: game to the menu's first interactive frame min {gMin:F0} ms, median {gMed:F0} ms " +
               $"(the game's own count from Main: {string.Join(", ", game.Select(s => s.Note))}); raw window's first frame min {rMin:F0} ms, median {rMed:F0} ms; " +
               $"game / raw = {gMed / rMed:F1} (median), game - raw = {gMed - rMed:F0} ms (median)";
    }

    private static string MemoryLine(string build, List<Sample> game, List<Sample> raw)
    {
        var (gMin, gMed) = MinMedian(game.Select(s => s.RssMb));
        var (rMin, rMed) = MinMedian(raw.Select(s => s.RssMb));
        var parts = game.OrderBy(s => s.RssMb).ElementAt(game.Count / 2).Parts;
        var rawParts = raw.OrderBy(s => s.RssMb).ElementAt(raw.Count / 2).Parts;
        return $"menu memory {build}: game resident {gMin:F0} MB min, {gMed:F0} MB median ({parts}); raw window with {RawQuads} quads {rMin:F0} MB min, {rMed:F0} MB median ({rawParts}); " +
               $"game / raw = {gMed / rMed:F2} (median), {gMin / rMin:F2} (min)";
    }

    private static (double Min, double Median) MinMedian(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        var median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        return (sorted[0], median);
    }

    private sealed record Sample(double ReadyMs, double RssMb, string Parts, string Note);

    /// <summary>The Debug build the README's command runs, and the build of this bench's own configuration.</summary>
    private static IEnumerable<(string Name, string Dll)> GameBuilds()
    {
        const string dll = "Vellmark.Tz.App.dll";
        var beside = Path.Combine(AppContext.BaseDirectory, dll);
        var root = RepositoryRoot();
        var debug = Path.Combine(root, "src", "App", "bin", "Debug", "net10.0", dll);
        if (File.Exists(debug)) yield return ("Debug (src/App/bin/Debug)", debug);
#if DEBUG
        if (File.Exists(beside) && !File.Exists(debug)) yield return ("Debug (beside the bench)", beside);
#else
        var release = Path.Combine(root, "src", "App", "bin", "Release", "net10.0", dll);
        if (File.Exists(release)) yield return ("Release (src/App/bin/Release)", release);
        else if (File.Exists(beside)) yield return ("Release (beside the bench)", beside);
#endif
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vellmark.Tz.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException($"No repository above {AppContext.BaseDirectory}");
    }

    /// <summary>Starts <c>dotnet dll args</c>, waits for its ready line, measures it, and ends it.</summary>
    private static Sample Start(string dll, string[] args, string ready, string folder, bool memory)
    {
        Directory.CreateDirectory(folder);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Path.GetDirectoryName(dll)! };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_DATA_HOME"] = folder;
        var seen = new TaskCompletionSource<(double Ms, string Line)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"dotnet {dll} did not start");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.Contains(ready, StringComparison.Ordinal)) seen.TrySetResult((clock.Elapsed.TotalMilliseconds, line));
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!seen.Task.Wait(Timeout)) throw new TimeoutException($"{Path.GetFileName(dll)} showed no interactive frame in {Timeout.TotalSeconds:F0} s");
            var (ms, line) = seen.Task.Result;
            double rss = 0;
            var parts = "";
            if (memory)
            {
                Thread.Sleep(MenuSettle);
                (rss, parts) = Resident(process.Id);
            }
            // The game's own count starts in Main, after the runtime has started.
            var at = line.IndexOf(" ms after launch", StringComparison.Ordinal);
            var note = at > 0 ? line[(line.LastIndexOf(' ', at - 1) + 1)..at] + " ms" : "";
            return new Sample(ms, rss, parts, note);
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
    }

    /// <summary>Resident megabytes of a process, and its anonymous, file and shared parts.</summary>
    private static (double Mb, string Parts) Resident(int pid)
    {
        var fields = File.ReadAllLines($"/proc/{pid}/status")
            .Select(l => l.Split(':', 2))
            .Where(p => p.Length == 2 && p[0].StartsWith("Rss", StringComparison.Ordinal) || p[0] == "VmRSS")
            .ToDictionary(p => p[0], p => double.Parse(p[1].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024);
        return (fields["VmRSS"], $"anonymous {fields.GetValueOrDefault("RssAnon"):F0}, files {fields.GetValueOrDefault("RssFile"):F0}, shared {fields.GetValueOrDefault("RssShmem"):F0}");
    }

    /// <summary>The baseline: a raylib window that presents frames, with <paramref name="quads"/> textured quads each, until it is ended.</summary>
    public static void RawWindow(int quads)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(1280, 720, "raw");
        RL.SetTargetFPS(144);
        var texture = quads > 0 ? RL.LoadTexture(Path.Combine(DataAssets.FindDefaultRoot(), "Sprites/Ground/atlas.png")) : default;
        const int columns = 100;
        var rows = Math.Max(1, (quads + columns - 1) / columns);
        var (cw, ch) = (1280f / columns, 720f / rows);
        var source = new Rectangle(2, 2, 56, 56);
        for (var frame = 0; ; frame++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            for (var i = 0; i < quads; i++)
                RL.DrawTexturePro(texture, source, new Rectangle(i % columns * cw, i / columns * ch, cw, ch), Vector2.Zero, 0f, Color.White);
            RL.EndDrawing();
            if (frame == 0) Console.WriteLine(RawReady);
        }
    }
}
