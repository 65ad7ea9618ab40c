/*
 * Assembles an asset root in which most entries are symbolic links to the shipped ones. Simulation
 * and Story are made as real folders, so single files in them can be replaced while the shipped
 * assets stay untouched. The root must not already hold these entries, because creating a link
 * over an existing path throws.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vellmark.Tz.Engine.Assets;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>A copy of the shipped assets, linked file by file, with a story of the test's own and optionally its own balance data.</summary>
public static class StoryAssets
{
    public static void Build(string root, string storyJson, Action<JsonNode>? changeBalance = null)
    {
        var shipped = DataAssets.FindDefaultRoot();
        Directory.CreateDirectory(Path.Combine(root, "Simulation"));
        Directory.CreateDirectory(Path.Combine(root, "Story"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            var name = Path.GetFileName(entry);
            // Linking these two whole would send the files written below into the shipped folders.
            if (name is "Simulation" or "Story") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(root, name), entry);
            else File.CreateSymbolicLink(Path.Combine(root, name), entry);
        }

        const string balanceFile = "Simulation Balance Data.json";
        foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, "Simulation")))
        {
            // A balance file about to be changed is not linked: writing through the link would
            // overwrite the shipped one.
            if (changeBalance is null || Path.GetFileName(file) != balanceFile) File.CreateSymbolicLink(Path.Combine(root, "Simulation", Path.GetFileName(file)), file);
        }

        if (changeBalance is not null)
        {
            // The parser rejects comments and trailing commas by default; the written copy has
            // neither.
            var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            var balance = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Simulation", balanceFile)), documentOptions: options)!;
            changeBalance(balance);
            File.WriteAllText(Path.Combine(root, "Simulation", balanceFile), balance.ToJsonString());
        }

        File.CreateSymbolicLink(Path.Combine(root, "Story", "Newspapers.json"), Path.Combine(shipped, "Story", "Newspapers.json"));
        File.WriteAllText(Path.Combine(root, "Story", "Dialogs Data.json"), """{ "Dialogs": [] }""");
        File.WriteAllText(Path.Combine(root, "Story", "Story Data.json"), storyJson);
    }
}
