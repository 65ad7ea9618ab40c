using System.Reflection;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Xunit.Abstractions;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// Late story and sandbox saves damaged in hundreds of ways, named and at random from a fixed seed, each opened
/// through the menus as a player would. A damaged save must never crash or hang the game nor cost a file: it shows
/// the damaged-save screen or plays. Each load path opens every named damage, in one mode or the other by turns
/// (the other path takes the other mode), and random nodes of both records.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class SaveMutationTests(LateSaves saves, ITestOutputHelper output) : IClassFixture<LateSaves>
{
    private const int Seed = 20261229;
    private const int RandomCasesPerMode = 30;
    private const string RandomNode = "random node";

    /// <summary>Games left spinning before a run gives up: each keeps a core busy until the process ends.</summary>
    private const int MostStuckGames = 3;

    // A case takes about 0.2 s, a few seconds on a loaded machine; one that does not return in this long is spinning
    // inside a frame: it is written down as a hang and the remaining cases go on in a new game on a new thread.
    private static readonly TimeSpan StuckFrame = TimeSpan.FromSeconds(30);

    private static readonly GameMode[] Modes = [GameMode.StoryMode, GameMode.Sandbox];

    [Fact(Timeout = 150_000)]
    public Task Damaged_late_saves_continued_from_the_main_menu_show_the_damaged_screen_or_play_and_change_no_other_file() =>
        RunAll(LoadPath.Continue);

    [Fact(Timeout = 150_000)]
    public Task Damaged_late_slots_loaded_from_the_main_menu_show_the_damaged_screen_or_play_and_leave_the_modes_save_as_it_was() =>
        RunAll(LoadPath.Slot);

    private static List<DamageCase> Cases(LoadPath path)
    {
        var cases = new List<DamageCase>();
        var named = SaveDamage.Named;
        for (var i = 0; i < named.Count; i++)
        {
            var damage = named[i];
            cases.Add(new DamageCase(cases.Count, Modes[(i + (int)path) % Modes.Length], damage.Category, damage.Name, file => Named(damage, file)));
        }
        for (var i = 0; i < RandomCasesPerMode * Modes.Length; i++)
        {
            var seed = Seed + 1000 * (int)path + i;
            cases.Add(new DamageCase(cases.Count, Modes[i % Modes.Length], RandomNode, $"seed {seed}", file => DamageRandomNode(file, seed)));
        }
        return cases;
    }

    private static DamagedFile? Named(SaveDamage damage, byte[] file)
    {
        try
        {
            return new DamagedFile(damage.Apply(file), "");
        }
        catch (SaveDamage.NotApplicableException)
        {
            return null;
        }
    }

    /// <summary>One random node of the record set to a hostile value; a draw the save writer refuses is drawn again.</summary>
    private static DamagedFile? DamageRandomNode(byte[] file, int seed)
    {
        var random = new Random(seed);
        for (var attempt = 0; attempt < 20; attempt++)
        {
            string? change = null;
            try
            {
                var bytes = SaveDamage.WithRecord(file, d => change = RecordNodeMutation.Apply(d, random));
                if (change != null) return new DamagedFile(bytes, change);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The writer refused the value (a narrowing it checks): draw another.
            }
        }
        return null;
    }

    private async Task RunAll(LoadPath path)
    {
        var cases = Cases(path);
        var results = new List<DamageResult>();
        var failures = new List<string>();
        var boots = 0;
        var stuckGames = 0;
        for (var first = 0; first < cases.Count;)
        {
            // One worker per game that may get stuck; a stuck one is left behind and the rest go on in a new one.
            using var worker = new Worker(new DamagedLoads(saves, path), cases, first);
            var (stuck, change) = await worker.Finish(StuckFrame);
            boots += worker.Loads.Boots;
            results.AddRange(worker.Results);
            if (stuck is null)
            {
                if (worker.Fatal != null) failures.Add($"the run itself failed after case {first + worker.Results.Count}: {DamagedLoads.Describe(worker.Fatal)}");
                break;
            }
            results.Add(new DamageResult(stuck, LoadOutcome.Hang, $"a frame did not return within {StuckFrame.TotalSeconds:0} s", [], change));
            first = cases.IndexOf(stuck) + 1;
            ReleaseStuckGame();
            if (++stuckGames == MostStuckGames) break;
        }

        Report(path, results, boots);
        failures.InsertRange(0, results.Where(r => !r.Passed).Select(Describe));
        if (results.Count < cases.Count) failures.Add($"only {results.Count} of {cases.Count} cases ran ({stuckGames} games stuck)");
        Assert.True(failures.Count == 0, $"{failures.Count} of {results.Count} damaged saves opened through {path} did harm:\n" + string.Join("\n", failures));
    }

    /// <summary>Opens cases from <c>first</c> on, on a thread of its own, until done or stuck in one frame.</summary>
    private sealed class Worker : IDisposable
    {
        private readonly List<DamageResult> _results = new();
        private readonly Thread _thread;
        private volatile bool _abandoned;

        public Worker(DamagedLoads loads, List<DamageCase> cases, int first)
        {
            Loads = loads;
            _thread = new Thread(() =>
            {
                try
                {
                    for (var i = first; i < cases.Count && !_abandoned; i++)
                    {
                        var result = loads.Run(cases[i]);
                        lock (_results) if (!_abandoned) _results.Add(result);
                    }
                }
                catch (Exception e)
                {
                    Fatal = e;
                }
            }) { IsBackground = true, Name = "damaged loads" };
            _thread.Start();
        }

        public DamagedLoads Loads { get; }

        public Exception? Fatal { get; private set; }

        public List<DamageResult> Results
        {
            get
            {
                lock (_results) return [.. _results];
            }
        }

        /// <summary>Waits for the worker; returns the case it is stuck in, if a frame of it does not return in <paramref name="stuckFrame"/>.</summary>
        public async Task<(DamageCase? Case, string Change)> Finish(TimeSpan stuckFrame)
        {
            while (_thread.IsAlive)
            {
                await Task.Delay(50);
                if (Loads.Current is { } current && Loads.CurrentFor > stuckFrame)
                {
                    lock (_results) _abandoned = true;
                    return (current, Loads.CurrentChange);
                }
            }
            return (null, "");
        }

        public void Dispose()
        {
            // A stuck game is never touched again.
            if (!_abandoned) Loads.Dispose();
        }
    }

    /// <summary>
    /// A stuck game can never be disposed, and it holds the process's one game-event service, which every later game
    /// in this process (this test's and other tests') needs: the slot is freed for them. The stuck thread goes on
    /// with its own objects only.
    /// </summary>
    private static void ReleaseStuckGame() =>
        typeof(GameEventsService).GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);

    private static string Describe(DamageResult r)
    {
        var change = r.Change.Length == 0 ? "" : $" ({r.Change})";
        var files = r.ChangedFiles.Count == 0 ? "" : $" [files: {string.Join(", ", r.ChangedFiles)}]";
        return $"{r.Case}{change} -> {r.Outcome}{(r.Detail.Length > 0 ? ": " + r.Detail : "")}{files}";
    }

    private void Report(LoadPath path, List<DamageResult> done, int boots)
    {
        var opened = done.Where(r => r.Detail != DamagedLoads.NotApplicable).ToList();
        output.WriteLine($"{path}: {opened.Count} damaged saves opened ({done.Count - opened.Count} damages had nothing to change), {boots} program boots");
        foreach (var outcome in Enum.GetValues<LoadOutcome>())
            output.WriteLine($"  {outcome}: {opened.Count(r => r.Outcome == outcome)}");
        output.WriteLine($"  with files changed: {opened.Count(r => r.ChangedFiles.Count > 0)}");
        foreach (var group in opened.GroupBy(r => (r.Case.Mode, r.Case.Category)).OrderBy(g => g.Key.Mode).ThenBy(g => g.Key.Category, StringComparer.Ordinal))
            output.WriteLine($"  {group.Key.Mode} {group.Key.Category}: " +
                string.Join(", ", group.GroupBy(r => r.Passed ? r.Outcome.ToString() : "failed " + r.Outcome).Select(g => $"{g.Key} {g.Count()}")));
        foreach (var r in done.Where(r => !r.Passed)) output.WriteLine("  " + Describe(r));
        var skipped = done.Where(r => r.Detail == DamagedLoads.NotApplicable).Select(r => r.Case.ToString()).ToList();
        if (skipped.Count > 0) output.WriteLine("  nothing to change: " + string.Join("; ", skipped));
    }
}
