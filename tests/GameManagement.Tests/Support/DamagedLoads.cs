using System.Diagnostics;
using R3;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameStorage.Files;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>How a damaged save is opened: Continue on the mode's card, or its slot from the main menu's Load.</summary>
public enum LoadPath
{
    Continue,
    Slot,
}

public enum LoadOutcome
{
    DamagedScreen,
    Loaded,
    Crash,
    Hang,
    WrongOutcome,
}

/// <summary>One damaged save to open: the damage, the mode whose late game it damages, and the file it makes.</summary>
public sealed record DamageCase(int Number, GameMode Mode, string Category, string Name, Func<byte[], DamagedFile?> Damage)
{
    public override string ToString() => $"#{Number} {Mode} {Category}: {Name}";
}

/// <summary>A damaged save file and, for a damage drawn at random, what it changed.</summary>
public sealed record DamagedFile(byte[] Bytes, string Change);

public sealed record DamageResult(DamageCase Case, LoadOutcome Outcome, string Detail, IReadOnlyList<string> ChangedFiles, string Change)
{
    /// <summary>Whether the player came to no harm: the damaged screen or a running game, and only allowed files changed.</summary>
    public bool Passed => Outcome is LoadOutcome.DamagedScreen or LoadOutcome.Loaded && ChangedFiles.Count == 0;
}

/// <summary>
/// Opens damaged copies of the late saves one after another in one program, as a player would, and writes down
/// what each did. The program is kept across cases (the damaged screen is closed, a loaded game left without
/// saving) and booted again only after a crash, a hang or a screen it cannot leave. Each case starts from the late
/// saves' files with only the damaged one replaced.
/// </summary>
public sealed class DamagedLoads : IDisposable
{
    /// <summary>Frames a load may take before it counts as a hang.</summary>
    public const int LoadFrames = 600;

    /// <summary>Frames a loaded game runs before it counts as running: its first ticks are where a bad save throws.</summary>
    public const int RunningFrames = 10;

    /// <summary>The detail of a case whose damage found nothing to change in the save.</summary>
    public const string NotApplicable = "nothing to change";

    private const string GlobalData = "globaldata";

    private readonly LateSaves _saves;
    private readonly LoadPath _path;
    private readonly TempDataFolder _folder = new();
    private HeadlessGame? _game;
    private long _caseStarted;

    public DamagedLoads(LateSaves saves, LoadPath path)
    {
        _saves = saves;
        _path = path;
    }

    /// <summary>The case being opened, for a watchdog on another thread.</summary>
    public DamageCase? Current { get; private set; }

    /// <summary>What the current case's damage changed, when it was drawn at random.</summary>
    public string CurrentChange { get; private set; } = "";

    /// <summary>Programs booted, the first included.</summary>
    public int Boots { get; private set; }

    /// <summary>How long the current case has been running, by the watchdog's clock.</summary>
    public TimeSpan CurrentFor => Current is null ? TimeSpan.Zero : Stopwatch.GetElapsedTime(Volatile.Read(ref _caseStarted));

    public DamageResult Run(DamageCase damage)
    {
        var target = TargetFile(damage.Mode);
        var file = damage.Damage(_saves.Files[target]);
        if (file is null) return new DamageResult(damage, LoadOutcome.Loaded, NotApplicable, [], "");

        Volatile.Write(ref _caseStarted, Stopwatch.GetTimestamp());
        CurrentChange = file.Change;
        Current = damage;
        try
        {
            var game = _game ??= Boot();
            _saves.CopyTo(_folder.Path);
            File.WriteAllBytes(_folder.SavesFile(target), file.Bytes);
            var before = Snapshot();
            var linesBefore = game.Lines().Count;
            var (outcome, detail) = Open(game, damage.Mode, linesBefore);
            var changed = Changed(before, outcome == LoadOutcome.Loaded ? ModeFiles(damage.Mode) : []);
            if (outcome is LoadOutcome.DamagedScreen or LoadOutcome.Loaded && !TryLeave(game, outcome, out var stuck))
            {
                outcome = LoadOutcome.WrongOutcome;
                detail = $"{detail}; afterwards {stuck}";
            }
            if (outcome is not (LoadOutcome.DamagedScreen or LoadOutcome.Loaded)) Drop();
            return new DamageResult(damage, outcome, detail, changed, file.Change);
        }
        finally
        {
            Current = null;
        }
    }

    public void Dispose()
    {
        Drop();
        _folder.Dispose();
    }

    private string TargetFile(GameMode mode) => _path == LoadPath.Continue
        ? (mode == GameMode.StoryMode ? "storymode_save" : "sandbox_save")
        : $"saveslot{SlotOf(mode) + 1}_save";

    private static int SlotOf(GameMode mode) => mode == GameMode.StoryMode ? LateSaves.StorySlot : LateSaves.SandboxSlot;

    /// <summary>The files a game that runs may write: its mode's save and info, and the last mode played.</summary>
    private static string[] ModeFiles(GameMode mode) => mode == GameMode.StoryMode
        ? ["storymode_save", "storymode_info", GlobalData]
        : ["sandbox_save", "sandbox_info", GlobalData];

    private HeadlessGame Boot()
    {
        _saves.CopyTo(_folder.Path);
        Boots++;
        return new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();
    }

    /// <summary>Clicks through to the load and steps until the damaged screen shows or the game runs.</summary>
    private (LoadOutcome, string) Open(HeadlessGame game, GameMode mode, int linesBefore)
    {
        var phase = "in the clicks that open the save (its load and first frames run within them)";
        try
        {
            if (_path == LoadPath.Continue)
            {
                game.Click("MainMenu", "Buttons/Play");
                game.Click("SelectGameMode", $"Popup/Cards/Card{mode}/ContinueButton");
            }
            else
            {
                game.Click("MainMenu", "Buttons/Load");
                game.Click("SavePanel", $"Popup/Slots/Slot{SlotOf(mode) + 1}");
                game.Click("SavePanel", "Popup/Confirm");
                if (game.Shows("ConfirmLoad")) game.Click("ConfirmLoad", "Popup/Confirm");
            }
            phase = "while loading";
            var frames = 0;
            while (!game.Shows("SaveLoadError") && !IsRunning(game))
            {
                if (frames++ == LoadFrames) return (LoadOutcome.Hang, $"neither the damaged screen nor a running game after {LoadFrames} frames{Screens(game)}");
                game.Step();
            }
            if (game.Shows("SaveLoadError"))
            {
                if (game.Session.IsActive) return (LoadOutcome.WrongOutcome, "the damaged screen over a running game");
                // The loading screen fades away over it first.
                for (var i = 0; i < LoadFrames && !game.CanClick("SaveLoadError", "Popup/Close"); i++) game.Step();
                return (LoadOutcome.DamagedScreen, "");
            }
            phase = "in the loaded game's first frames";
            for (var i = 0; i < RunningFrames; i++) game.Step();
            if (!IsRunning(game)) return (LoadOutcome.WrongOutcome, $"the loaded game stopped within {RunningFrames} frames{Screens(game)}");
            var errors = game.Lines().Skip(linesBefore).Where(l => l.Level >= LogLevel.Error).Select(l => FirstLines(l.Message, 6)).ToList();
            if (errors.Count > 0) return (LoadOutcome.WrongOutcome, "the loaded game logged errors: " + string.Join(" | ", errors.Distinct().Take(3)));
            // A game of another mode would write its saves over that mode's current game.
            var playing = game.Session.GetGameInfo().GameMode;
            return playing == mode ? (LoadOutcome.Loaded, "") : (LoadOutcome.WrongOutcome, $"the {mode} save plays as a {playing} game");
        }
        catch (Xunit.Sdk.XunitException e)
        {
            return (LoadOutcome.WrongOutcome, $"{phase}: {FirstLines(e.Message, 2)}{Screens(game)}");
        }
        catch (Exception e)
        {
            return (LoadOutcome.Crash, $"{phase}: {Describe(e)}");
        }
    }

    /// <summary>A loaded game counts as running once its load is done: it has run a whole frame.</summary>
    private static bool IsRunning(HeadlessGame game) =>
        game.Session.IsActive && !game.Control.IsMainMenuShown && !game.Resolve<GameManagement.Flow.GameFlow>().IsLoadPending;

    /// <summary>Back to the main menu for the next case: the damaged screen closed (its save kept), a loaded game left without saving.</summary>
    private static bool TryLeave(HeadlessGame game, LoadOutcome outcome, out string stuck)
    {
        stuck = "";
        try
        {
            if (outcome == LoadOutcome.DamagedScreen) game.Click("SaveLoadError", "Popup/Close");
            else
            {
                game.Control.LeaveWithoutSavingRequested.OnNext(Unit.Default);
                game.Step(2);
            }
            if (game.Shows("SelectGameMode") || game.Shows("SavePanel")) game.Escape();
            game.Resolve<SavesStorage>().WaitForPendingWrites();
            // The menu comes back as the loading screen fades.
            for (var i = 0; i < LoadFrames && !game.CanClick("MainMenu", "Buttons/Play"); i++) game.Step();
            if (game.CanClick("MainMenu", "Buttons/Play") && !game.Session.IsActive) return true;
            stuck = $"the main menu cannot be reached{Screens(game)}";
        }
        catch (Exception e)
        {
            stuck = $"leaving failed: {Describe(e)}";
        }
        return false;
    }

    private static string Screens(HeadlessGame game)
    {
        string[] windows = ["MainMenu", "SelectGameMode", "SavePanel", "ConfirmLoad", "SaveLoadError", "StartFailure", "SomethingWentWrong", "PauseMenu"];
        var shown = windows.Where(w => game.Shows(w)).ToList();
        return $" (showing: {(shown.Count == 0 ? "none of the menus" : string.Join(", ", shown))}; session {(game.Session.IsActive ? "active" : "idle")})";
    }

    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(_folder.Saves).ToDictionary(f => Path.GetFileName(f)!, File.ReadAllBytes);

    /// <summary>Files added, removed or changed since <paramref name="before"/>, except those a running game may write.</summary>
    private List<string> Changed(Dictionary<string, byte[]> before, string[] allowed)
    {
        _game?.Resolve<SavesStorage>().WaitForPendingWrites();
        var after = Snapshot();
        var changed = new List<string>();
        foreach (var name in before.Keys.Union(after.Keys).Order(StringComparer.Ordinal))
        {
            if (allowed.Contains(name)) continue;
            if (!before.TryGetValue(name, out var old)) changed.Add(name + " added");
            else if (!after.TryGetValue(name, out var now)) changed.Add(name + " removed");
            else if (!old.AsSpan().SequenceEqual(now)) changed.Add(name + " changed");
        }
        return changed;
    }

    /// <summary>Drops a program that crashed or hung; the next case boots a new one.</summary>
    private void Drop()
    {
        var game = _game;
        _game = null;
        if (game is null) return;
        try
        {
            game.Dispose();
        }
        catch (Exception)
        {
            // A game that crashed may fail its quit as well; the next case starts clean either way.
        }
    }

    /// <summary>The exception's type, message and the top frames of the game's code, innermost cause first.</summary>
    public static string Describe(Exception e)
    {
        var inner = e;
        while (inner.InnerException is { } next && inner is System.Reflection.TargetInvocationException or AggregateException) inner = next;
        var frames = (inner.StackTrace ?? "").Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("at ", StringComparison.Ordinal)).Take(6);
        return $"{inner.GetType().Name}: {FirstLines(inner.Message, 2)} {string.Join(" ", frames.Select(f => "[" + Shorten(f) + "]"))}";
    }

    private static string Shorten(string frame)
    {
        var at = frame.IndexOf(" in ", StringComparison.Ordinal);
        var text = at < 0 ? frame : frame[..at] + frame[(frame.LastIndexOf(':') is var c and > 0 ? c : frame.Length)..];
        return text.Replace("at Vellmark.Tz.", "at ", StringComparison.Ordinal);
    }

    private static string FirstLines(string text, int lines) => string.Join(" / ", text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).Take(lines));
}
