using System.Diagnostics;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.GameData;

/// <summary>
/// The story files and the interface's name tables are written by tools/gamedata/story.py and ui_names.py from
/// their design tables: a hand edit of a shipped file that never reached the design would be undone by the next
/// run, so each generator must reproduce them exactly.
/// </summary>
public sealed class StoryGeneratorTests
{
    [StoryGeneratorFact]
    public void The_story_generator_reproduces_every_shipped_story_file() => Check("story.py");

    [StoryGeneratorFact]
    public void The_name_table_generator_reproduces_every_shipped_name_table_and_its_texts() => Check("ui_names.py");

    private static void Check(string generator)
    {
        var script = Path.Combine(Path.GetDirectoryName(StoryGeneratorFactAttribute.Script)!, generator);
        var start = new ProcessStartInfo(StoryGeneratorFactAttribute.Python!, [script, "--check"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors + output.Result);
    }
}

/// <summary>Runs where the source tree's generators and a python3 are found; skipped elsewhere.</summary>
public sealed class StoryGeneratorFactAttribute : FactAttribute
{
    public static readonly string? Script = Above(AppContext.BaseDirectory, Path.Combine("tools", "gamedata", "story.py"));

    public static readonly string? Python = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "python3"))
        .FirstOrDefault(File.Exists);

    public StoryGeneratorFactAttribute()
    {
        if (Script == null) Skip = "the story generator is not beside these tests";
        else if (Python == null) Skip = "needs python3";
    }

    private static string? Above(string folder, string relative)
    {
        for (var d = new DirectoryInfo(folder); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, relative))) return Path.Combine(d.FullName, relative);
        return null;
    }
}
