using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>The localisation tables of the story and the fixed keys of its "Story" table.</summary>
public static class StoryTextKeys
{
    public const string DialogsTable = "Dialogs";
    public const string NewspapersTable = "Newspapers";
    public const string StoryTable = "Story";

    public const string SkipTitle = "skip_title";
    public const string SkipText = "skip_text";
    public const string SkipConfirm = "skip_confirm";
    public const string SkipCancel = "skip_cancel";

    /// <summary>The name the name modal offers in this language; it passes <see cref="PlayerNameCleaning"/> unchanged.</summary>
    public const string DefaultName = "default_name";

    /// <summary>The speaker's name above a speech.</summary>
    public static string Speaker(SpeechPerson person) => "speaker_" + person.ToString().ToLowerInvariant();

    public static IEnumerable<string> Fixed()
    {
        foreach (var person in Enum.GetValues<SpeechPerson>()) yield return Speaker(person);
        yield return SkipTitle;
        yield return SkipText;
        yield return SkipConfirm;
        yield return SkipCancel;
        yield return DefaultName;
    }
}
