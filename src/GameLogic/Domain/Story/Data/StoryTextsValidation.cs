/*
 * Reports content faults into the passed DataProblems instead of throwing, so one run can list
 * many of them; only a null argument throws. CheckNewspapers looks at the issue list alone: valid
 * types, no repeats, no gaps, keys filled in. CheckTexts first gathers the keys in use, each with
 * the place that uses it, then walks the locales and hands each of the three tables to CheckTable.
 * CheckTable looks the keys up and passes the table's texts to BracketProblem, which keeps no
 * state and returns the first fault it meets. Only the dialog table may use brackets for bold.
 */
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>
/// Checks the newspaper table and every text the story shows in every locale file: a missing text is a load error
/// of the content, never a key shown to a player.
/// </summary>
public static class StoryTextsValidation
{
    /// <summary>
    /// Compared with its brackets and by exact case, so "[Name]" is refused in a table without
    /// bold.
    /// </summary>
    public const string PlayerNamePlaceholder = "[name]";

    /// <summary>The asset path of a locale's tables.</summary>
    public static string LocalePath(string code) => "Localization/" + code;

    public static void CheckNewspapers(NewspapersData newspapers, DataProblems problems)
    {
        ArgumentNullException.ThrowIfNull(newspapers);
        ArgumentNullException.ThrowIfNull(problems);
        var path = NewspapersData.AssetPath;
        // Holds only valid types, so an out-of-range issue cannot hide a gap that the last loop
        // looks for.
        var seen = new HashSet<NewspaperType>();
        for (var i = 0; i < newspapers.Newspapers.Count; i++)
        {
            var issue = newspapers.Newspapers[i];
            var field = $"Newspapers[{i}]";
            // Add returns false for a type already in the set, which is how the second page of an
            // issue is found; the first page counts as the issue's page. Headline and article are
            // still checked after either fault.
            if (!NewspaperTypes.IsValid(issue.Type))
                problems.Add(path, field + ".Type", $"{(int)issue.Type} is not a newspaper issue (0 to {NewspaperTypes.Count - 1})");
            else if (!seen.Add(issue.Type))
                problems.Add(path, field + ".Type", $"issue {(int)issue.Type} is listed twice");
            problems.Check(!string.IsNullOrWhiteSpace(issue.Headline), path, field + ".Headline", "needs the key of its headline in the \"Newspapers\" table");
            problems.Check(!string.IsNullOrWhiteSpace(issue.Article), path, field + ".Article", "needs the key of its article in the \"Newspapers\" table");
        }

        // Finds the gaps: with a Count of 3 and pages for 0 and 2, issue 1 is reported. This
        // relies on the types running from 0 to Count - 1 without holes.
        for (var type = 0; type < NewspaperTypes.Count; type++)
            problems.Check(seen.Contains((NewspaperType)type), path, "Newspapers", $"issue {type} has no page");
    }

    /// <summary>Every key the dialogs, the newspapers and the story's fixed texts use, in each locale's file, with sound brackets.</summary>
    public static void CheckTexts(DialogsData dialogs, NewspapersData newspapers,
        IReadOnlyList<(string Code, IReadOnlyDictionary<string, Dictionary<string, string>> Tables)> locales, DataProblems problems)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        ArgumentNullException.ThrowIfNull(newspapers);
        ArgumentNullException.ThrowIfNull(locales);
        ArgumentNullException.ThrowIfNull(problems);
        // Each key travels with the place that uses it, so that a missing text can be traced back
        // to its speech.
        var dialogKeys = new List<(string Key, string UsedBy)>();
        for (var d = 0; d < dialogs.Entries.Count; d++)
        {
            var speeches = dialogs.Entries[d].Data.Speeches;
            // A speech with a blank key adds nothing to look up, so no locale is asked for it.
            for (var s = 0; s < speeches.Count; s++)
                if (!string.IsNullOrWhiteSpace(speeches[s].TextLocalized))
                    dialogKeys.Add((speeches[s].TextLocalized, $"\"{DialogsData.AssetPath}\" Dialogs[{d}].Data.Speeches[{s}]"));
        }

        var newspaperKeys = new List<(string Key, string UsedBy)>();
        for (var i = 0; i < newspapers.Newspapers.Count; i++)
        {
            newspaperKeys.Add((newspapers.Newspapers[i].Headline, $"\"{NewspapersData.AssetPath}\" Newspapers[{i}].Headline"));
            newspaperKeys.Add((newspapers.Newspapers[i].Article, $"\"{NewspapersData.AssetPath}\" Newspapers[{i}].Article"));
        }

        // Made into a list once, because the same keys are counted and walked again for each
        // locale.
        var storyKeys = StoryTextKeys.Fixed().Select(key => (key, "the story's own texts")).ToList();
        foreach (var (code, tables) in locales)
        {
            var path = LocalePath(code);
            // Brackets around other words are accepted in dialogs only; the two calls below allow
            // nothing but the player's name in them.
            CheckTable(path, tables, StoryTextKeys.DialogsTable, dialogKeys, boldAllowed: true, problems);
            CheckTable(path, tables, StoryTextKeys.NewspapersTable, newspaperKeys, boldAllowed: false, problems);
            CheckTable(path, tables, StoryTextKeys.StoryTable, storyKeys, boldAllowed: false, problems);
            // Runs only when the table and the key exist, since CheckTable has already reported
            // their absence. The name must come out of Clean unchanged, and an empty one is
            // refused by its length whatever Clean returns.
            if (tables.TryGetValue(StoryTextKeys.StoryTable, out var story) && story.TryGetValue(StoryTextKeys.DefaultName, out var name))
                problems.Check(name.Length > 0 && PlayerNameCleaning.Clean(name) == name, path, $"{StoryTextKeys.StoryTable}.{StoryTextKeys.DefaultName}",
                    $"\"{name}\" does not pass the name modal's cleaning (Latin or Cyrillic letters, digits, space, '_' and '-'; no leading digit, space or sign; at most {PlayerNameCleaning.MaxLength})");
        }
    }

    /// <summary>Why the text's brackets are wrong, or null: pairs without nesting, and without bold only "[name]".</summary>
    public static string? BracketProblem(string text, bool boldAllowed)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Index of the bracket now open, or -1 for none; 0 cannot mean none, as a text may begin
        // with "[".
        var open = -1;
        for (var i = 0; i < text.Length; i++)
        {
            switch (text[i])
            {
                // The guarded case has to stand before the plain one: in "[a[b]]" the "[" at 2
                // arrives while open is 0 and ends the scan.
                case '[' when open >= 0:
                    return $"a \"[\" at {i} opens inside the bracket opened at {open}";
                case '[':
                    open = i;
                    break;
                case ']' when open < 0:
                    return $"a \"]\" at {i} closes nothing";
                case ']':
                    // The slice includes both brackets: in "Hi [name]" open is 3 and i is 8,
                    // giving 6 characters, so a length of 2 means "[]".
                    var inner = text.AsSpan(open, i - open + 1);
                    if (inner.Length == 2) return $"the brackets at {open} hold nothing";
                    if (!boldAllowed && !inner.SequenceEqual(PlayerNamePlaceholder))
                        return $"\"{inner}\" at {open}: this text has no bold, only \"{PlayerNamePlaceholder}\" may stand in brackets";
                    // Frees the scan for a further pair, so "[a] [b]" is accepted where bold is
                    // allowed.
                    open = -1;
                    break;
            }
        }

        return open >= 0 ? $"the \"[\" at {open} is never closed" : null;
    }

    private static void CheckTable(string path, IReadOnlyDictionary<string, Dictionary<string, string>> tables, string table,
        List<(string Key, string UsedBy)> keys, bool boldAllowed, DataProblems problems)
    {
        // A missing table is reported once with the number of its keys rather than key by key, and
        // not at all when nothing is looked up in it.
        if (!tables.TryGetValue(table, out var texts))
        {
            if (keys.Count > 0) problems.Add(path, table, $"the table is missing; {keys.Count} texts of the story are looked up in it");
            return;
        }

        // A key used in two places and absent is reported twice, once for each user.
        foreach (var (key, usedBy) in keys)
            problems.Check(texts.ContainsKey(key), path, $"{table}.{key}", $"missing; {usedBy} shows it");
        // Goes over the texts of the table, not over the keys in use, so a text that nothing shows
        // must have sound brackets too.
        foreach (var (key, text) in texts)
            if (BracketProblem(text, boldAllowed) is { } problem)
                problems.Add(path, $"{table}.{key}", problem);
    }
}
