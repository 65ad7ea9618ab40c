/*
 * Applies LayerRules to the repository's own project and source files, and applies the same rules
 * to small planted texts. The repository tests gather all faults before asserting, so one run
 * lists everything to correct. The planted tests show that the rules do report a violation, which
 * a clean repository alone could not prove.
 */
namespace Vellmark.Tz.GameLogic.Tests.Architecture;

/// <summary>The repository keeps its layers: project references point down, game-logic folders one way, namespaces follow folders.</summary>
public sealed class LayerRulesTests
{
    private static string Root => LayerRules.RepoRoot;

    private static IEnumerable<string> Projects(string top) =>
        Directory.EnumerateFiles(Path.Combine(Root, top), "*.csproj", SearchOption.AllDirectories);

    /// <summary>
    /// Build output is left out because generated sources there need not follow the folder rules.
    /// The separators on both sides limit the match to whole folder names, so a folder called
    /// "objects" is still read.
    /// </summary>
    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    /// <summary>
    /// Forward slashes keep the fault texts alike on every operating system.
    /// </summary>
    private static string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    [Fact]
    public void Every_project_references_only_what_the_layer_table_allows()
    {
        // Projects under src go through the full table. Those in the other folders get just the
        // package check, since ReferenceFaults would report a project such as GameLogic.Tests as
        // not in the layer table.
        var faults = Projects("src")
            .SelectMany(p => LayerRules.ReferenceFaults(Path.GetFileNameWithoutExtension(p), File.ReadAllText(p)))
            .Concat(new[] { "tests", "bench", "tools" }.SelectMany(Projects)
                .SelectMany(p => LayerRules.PackageFaults(Path.GetFileNameWithoutExtension(p), File.ReadAllText(p))))
            .ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// The third value is the start of the expected fault, or null where the references are
    /// allowed. The allowed rows cover a reference within the same row (GameManagement to
    /// GameSaving), one to a lower row, and the app's exclusive right to the window layer.
    /// </summary>
    public static TheoryData<string, string, string?> Planted => new()
    {
        { "GameUI", """<Project><ItemGroup><ProjectReference Include="../GameStorage/GameStorage.csproj" /></ItemGroup></Project>""", "GameUI references GameStorage" },
        { "GameLogic", """<Project><ItemGroup><ProjectReference Include="../Engine.Raylib/Engine.Raylib.csproj" /></ItemGroup></Project>""", "GameLogic references Engine.Raylib" },
        { "GameManagement", """<Project><ItemGroup><ProjectReference Include="../Analytics/Analytics.csproj" /></ItemGroup></Project>""", "GameManagement references Analytics" },
        { "GameUI", """<Project><ItemGroup><PackageReference Include="Raylib-cs" /></ItemGroup></Project>""", "GameUI references Raylib-cs" },
        { "Nowhere", """<Project />""", "Nowhere is not in the layer table" },
        { "GameManagement", """<Project><ItemGroup><ProjectReference Include="../GameSaving/GameSaving.csproj" /><ProjectReference Include="../GameUI/GameUI.csproj" /></ItemGroup></Project>""", null },
        { "App", """<Project><ItemGroup><ProjectReference Include="../Engine.Raylib/Engine.Raylib.csproj" /><ProjectReference Include="../Analytics/Analytics.csproj" /></ItemGroup></Project>""", null },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_planted_reference_is_caught_naming_both_projects(string project, string csproj, string? fault)
    {
        var faults = LayerRules.ReferenceFaults(project, csproj).ToList();
        // Only the start is compared because the message goes on with the reason, such as ", which
        // sits above it".
        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void Game_logic_folders_use_each_other_one_way()
    {
        var logic = Path.Combine(Root, "src", "GameLogic");
        var faults = Sources(logic).SelectMany(f =>
        {
            var relative = Path.GetRelativePath(logic, f).Replace('\\', '/');
            // The first path segment decides the layer: "Domain/State/Mine.cs" belongs to Domain.
            // A file lying directly in the game logic folder gets an empty name, which is not
            // among the allowed folders and is reported as a fault.
            var folder = relative.Contains('/') ? relative[..relative.IndexOf('/')] : "";
            return LayerRules.LogicFaults(relative, folder, File.ReadAllText(f));
        }).ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// The cases cover a using line, a fully qualified name in code, allowed downward uses, and a
    /// mention in a comment, which LogicFaults strips before it searches.
    /// </summary>
    [Theory]
    [InlineData("Common", "using Vellmark.Tz.GameLogic.Domain.State.Mines;", "Common uses GameLogic.Domain")]
    [InlineData("Domain", "using Vellmark.Tz.GameLogic.Infrastructure;", "Domain uses GameLogic.Infrastructure")]
    [InlineData("Domain", "var x = new Vellmark.Tz.GameLogic.Infrastructure.GameSession();", "Domain uses GameLogic.Infrastructure")]
    [InlineData("Infrastructure", "using Vellmark.Tz.GameLogic.Domain.Setup;\nusing Vellmark.Tz.GameLogic.Common.Events;", null)]
    [InlineData("Domain", "// once lived in Vellmark.Tz.GameLogic.Infrastructure", null)]
    public void A_planted_upward_use_inside_the_game_logic_is_caught(string folder, string source, string? fault)
    {
        var faults = LayerRules.LogicFaults("File.cs", folder, source).ToList();
        // Here the end is compared, because the message begins with the file name.
        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.EndsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void Namespaces_follow_folders_in_every_project_under_src()
    {
        var faults = new List<string>();
        // The name of the folder directly under src serves as the project part of the namespace,
        // so folder names matter here and not the names of project files.
        foreach (var project in Directory.EnumerateDirectories(Path.Combine(Root, "src")))
        {
            var name = Path.GetFileName(project);
            foreach (var file in Sources(project))
            {
                var folder = Path.GetRelativePath(project, Path.GetDirectoryName(file)!).Replace('\\', '/');
                // GetRelativePath returns "." for a file in the project folder itself, which must
                // add nothing to the namespace. A file in src/GameLogic/Domain/State is expected
                // to declare Vellmark.Tz.GameLogic.Domain.State.
                var expected = LayerRules.ExpectedNamespace(name, folder == "." ? "" : folder);
                var declared = LayerRules.DeclaredNamespace(File.ReadAllText(file));
                // A file without a namespace line yields null, which differs from any expected
                // name, so it is reported as "(none)".
                if (declared != expected) faults.Add($"{Relative(file)}: namespace {declared ?? "(none)"}, folder says {expected}");
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
