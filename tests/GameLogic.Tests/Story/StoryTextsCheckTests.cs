/*
 * Exercises StoryTextsValidation on a small, valid set of newspapers, dialogs and locale tables.
 * The builders return fresh objects on every call, so a test can damage one copy and leave the
 * other whole. Check builds the data, lets a callback break it, runs the newspaper check and then
 * the text check into one problem list, and hands that list back. One test proves the untouched
 * data yields no problem; the theory then feeds in the broken variants and looks for a message
 * that names both the field and the fault.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>The newspaper table and the story's texts in every locale, each rule broken once.</summary>
public sealed class StoryTextsCheckTests
{
    /// <summary>
    /// Entry i carries issue i with the keys h{i} and a{i}, which Tables fills under the same
    /// names. The broken cases rely on this order: giving entry 4 the type 3 repeats issue 3, and
    /// removing entry 15 leaves issue 15 without a page.
    /// </summary>
    private static NewspapersData Newspapers() => new()
    {
        Newspapers = [.. Enumerable.Range(0, NewspaperTypes.Count).Select(i => new NewspaperInfo
            { Type = (NewspaperType)i, Headline = $"h{i}", Article = $"a{i}" })],
    };

    private static DialogsData Dialogs() => new()
    {
        Entries = [new DialogsDataEntry { DialogType = DialogType.WelcomeGovernor, Data = new DialogData { Speeches = [new DialogSpeech { TextLocalized = "hello" }] } }],
    };

    /// <summary>
    /// Builds new dictionaries on each call, because the broken cases remove and overwrite keys in
    /// place and a shared table would spoil the other locale too.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Tables()
    {
        var story = StoryTextKeys.Fixed().ToDictionary(k => k, k => "Text");
        // Replaces the "Text" set for this key by the line above, since the default name has a
        // rule of its own: it must pass the name modal's cleaning.
        story[StoryTextKeys.DefaultName] = "Alex";
        var newspapers = new Dictionary<string, string>();
        for (var i = 0; i < NewspaperTypes.Count; i++)
        {
            newspapers[$"h{i}"] = "Headline";
            // [name] is the one bracket a newspaper text may hold, while the dialog text below may
            // also mark a word, as in [valley].
            newspapers[$"a{i}"] = "Hello, [name].";
        }

        return new()
        {
            [StoryTextKeys.DialogsTable] = new() { ["hello"] = "Welcome, [name], to the [valley]." },
            [StoryTextKeys.NewspapersTable] = newspapers,
            [StoryTextKeys.StoryTable] = story,
        };
    }

    private static List<DataAssetException> Check(Action<NewspapersData, Dictionary<string, Dictionary<string, string>>> breakIt)
    {
        var newspapers = Newspapers();
        var english = Tables();
        // The break must come before both checks, as they read the same newspapers object and
        // table.
        breakIt(newspapers, english);
        var problems = new DataProblems();
        StoryTextsValidation.CheckNewspapers(newspapers, problems);
        // The table the callback may have changed is passed as "ru" beside an untouched "en",
        // which is why the expected messages name Localization/ru.
        StoryTextsValidation.CheckTexts(Dialogs(), newspapers, [("en", Tables()), ("ru", english)], problems);
        return [.. problems.All];
    }

    /// <summary>
    /// The baseline for the theory below: with no problem here, whatever a broken case reports
    /// comes from its break.
    /// </summary>
    [Fact]
    public void Sound_texts_pass() => Assert.Empty(Check((_, _) => { }));

    /// <summary>
    /// Columns: the rule's label for the failure text, the break, a part of the message that
    /// locates the field, and a part that states the fault.
    /// </summary>
    public static TheoryData<string, Action<NewspapersData, Dictionary<string, Dictionary<string, string>>>, string, string> Broken => new()
    {
        { "a speech text missing in one locale", (_, t) => t[StoryTextKeys.DialogsTable].Remove("hello"),
            "Localization/ru\", field \"Dialogs.hello", "missing" },
        { "a table missing", (_, t) => t.Remove(StoryTextKeys.NewspapersTable), "Localization/ru\", field \"Newspapers", "the table is missing" },
        { "a speaker's name missing", (_, t) => t[StoryTextKeys.StoryTable].Remove(StoryTextKeys.Speaker(SpeechPerson.Captain)),
            "Story.speaker_captain", "missing" },
        { "an unclosed bracket", (_, t) => t[StoryTextKeys.DialogsTable]["hello"] = "Welcome to the [valley.", "Dialogs.hello", "never closed" },
        { "a nested bracket", (_, t) => t[StoryTextKeys.DialogsTable]["hello"] = "[Welcome [name]]", "Dialogs.hello", "opens inside" },
        { "a closing bracket alone", (_, t) => t[StoryTextKeys.DialogsTable]["hello"] = "Welcome] home", "Dialogs.hello", "closes nothing" },
        { "empty brackets", (_, t) => t[StoryTextKeys.DialogsTable]["hello"] = "Welcome []", "Dialogs.hello", "hold nothing" },
        { "bold in a newspaper", (_, t) => t[StoryTextKeys.NewspapersTable]["a3"] = "The [big] news", "Newspapers.a3", "only \"[name]\"" },
        { "a default name the name modal would clean", (_, t) => t[StoryTextKeys.StoryTable][StoryTextKeys.DefaultName] = "Lucía",
            "Story.default_name", "does not pass the name modal's cleaning" },
        { "a Chinese default name", (_, t) => t[StoryTextKeys.StoryTable][StoryTextKeys.DefaultName] = "李伟", "Story.default_name", "cleaning" },
        { "an issue listed twice", (n, _) => n.Newspapers[4].Type = (NewspaperType)3, "Newspapers[4].Type", "issue 3 is listed twice" },
        { "an issue without a page", (n, _) => n.Newspapers.RemoveAt(15), "field \"Newspapers\"", "issue 15 has no page" },
        { "an issue out of range", (n, _) => n.Newspapers[0].Type = (NewspaperType)16, "Newspapers[0].Type", "16 is not a newspaper issue" },
        { "a headline without its key", (n, _) => n.Newspapers[2].Headline = "", "Newspapers[2].Headline", "needs the key" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_rule_is_a_load_error_naming_file_and_field(string rule, Action<NewspapersData, Dictionary<string, Dictionary<string, string>>> breakIt,
        string field, string message)
    {
        var problems = Check(breakIt);
        // Both parts must sit in the same message. Further problems are tolerated, since one break
        // can upset two rules: a repeated issue 3 also leaves issue 4 without a page.
        Assert.True(problems.Exists(p => p.Message.Contains(field, StringComparison.Ordinal) && p.Message.Contains(message, StringComparison.Ordinal)),
            $"{rule}: {string.Join(" | ", problems.Select(p => p.Message))}");
    }
}
