using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Vellmark.Tz.GameLogic.Tests.Architecture;

/// <summary>
/// The layer table of the architecture as data: which project under src/ may reference which, which folder of
/// the game logic may use which, and where namespaces come from.
/// </summary>
internal static partial class LayerRules
{
    public const string NamespaceRoot = "Vellmark.Tz";

    // Rows of the table, lowest first; a project may reference its own row and the rows before it, except
    // that only the app may reach the window layer.
    private static readonly string[][] Rows =
    [
        ["Engine"],
        ["Engine.Raylib"],
        ["LibUtilities", "LibEnvironmentDataTypes", "LibAssetsDataTypes", "EnvironmentDataProvider"],
        ["GameLogic", "Logger"],
        ["GameUI"],
        ["GameStorage", "GameSaving", "GameManagement"],
        ["Advertisement", "Analytics", "ZEL", "Identity", "RateUs", "MobileIntegrations", "DesktopIntegrations"],
        ["App"],
    ];

    private const string WindowLayer = "Engine.Raylib";
    private const string WindowPackage = "Raylib-cs";

    // Inside the game logic: a folder may use itself and the folders before it.
    public static readonly string[] LogicFolders = ["Common", "Domain", "Infrastructure"];

    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vellmark.Tz.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("Repository root not found");
        }
    }

    /// <summary>What is wrong with one src/ project file's references, one line per reference.</summary>
    public static IEnumerable<string> ReferenceFaults(string project, string csprojText)
    {
        var row = RowOf(project);
        if (row < 0)
        {
            yield return $"{project} is not in the layer table";
            yield break;
        }

        var document = XDocument.Parse(csprojText);
        foreach (var reference in document.Descendants("ProjectReference"))
        {
            var target = Path.GetFileNameWithoutExtension(reference.Attribute("Include")?.Value ?? "");
            var targetRow = RowOf(target);
            if (targetRow < 0) yield return $"{project} references {target}, which is not in the layer table";
            else if (target == WindowLayer && project != "App") yield return $"{project} references {target}: only App may reach the window layer";
            else if (targetRow > row) yield return $"{project} references {target}, which sits above it";
        }

        foreach (var package in document.Descendants("PackageReference"))
        {
            if (package.Attribute("Include")?.Value == WindowPackage && project != WindowLayer)
                yield return $"{project} references {WindowPackage}: only {WindowLayer} may";
        }
    }

    /// <summary>Projects outside src/ (tests, benchmarks, tools) reach raylib only through the window layer.</summary>
    public static IEnumerable<string> PackageFaults(string project, string csprojText)
    {
        foreach (var package in XDocument.Parse(csprojText).Descendants("PackageReference"))
        {
            if (package.Attribute("Include")?.Value == WindowPackage)
                yield return $"{project} references {WindowPackage}: only {WindowLayer} may";
        }
    }

    /// <summary>The namespace a source file under a project folder must declare.</summary>
    public static string ExpectedNamespace(string project, string relativeFolder)
    {
        var parts = relativeFolder.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return string.Join('.', new[] { NamespaceRoot, project }.Concat(parts));
    }

    public static string? DeclaredNamespace(string source) => NamespaceLine().Match(source) is { Success: true } m ? m.Groups[1].Value : null;

    /// <summary>Game-logic namespaces a file of <paramref name="folder"/> must not use.</summary>
    public static IEnumerable<string> LogicFaults(string file, string folder, string source)
    {
        var index = Array.IndexOf(LogicFolders, folder);
        if (index < 0)
        {
            yield return $"{file}: {folder} is not one of the game logic's folders ({string.Join(", ", LogicFolders)})";
            yield break;
        }

        foreach (Match m in LogicNamespace().Matches(WithoutComments(source)))
        {
            var used = m.Groups[1].Value;
            var usedIndex = Array.IndexOf(LogicFolders, used);
            if (usedIndex > index) yield return $"{file}: {folder} uses GameLogic.{used}";
        }
    }

    private static int RowOf(string project)
    {
        for (var i = 0; i < Rows.Length; i++)
            if (Array.IndexOf(Rows[i], project) >= 0) return i;
        return -1;
    }

    private static string WithoutComments(string source) => Comment().Replace(source, "");

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bVellmark\.Tz\.GameLogic\.(\w+)")]
    private static partial Regex LogicNamespace();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();
}
