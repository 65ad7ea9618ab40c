using System.Diagnostics;

namespace Vellmark.Tz.EnvironmentDataProvider.Tests.GameData;

/// <summary>
/// The story files are written by tools/gamedata/story.py from its design tables: a hand edit of a shipped file
/// that never reached the design would be undone by the next run, so the generator must reproduce them exactly.
/// </summary>
public sealed class StoryGeneratorTests
{
    [StoryGeneratorFact]
    public void The_story_generator_reproduces_every_shipped_story_file()
    {
        var start = new ProcessStartInfo(StoryGeneratorFactAttribute.Python!, [StoryGeneratorFactAttribute.Script!, "--check"])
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

/// <summary>Runs where the source tree's generator and a python3 are found; skipped elsewhere.</summary>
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
