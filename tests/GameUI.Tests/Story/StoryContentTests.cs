/*
 * Reads the story's JSON from the repository's assets folder and checks that each sprite name it
 * leads to has a PNG in the UI sprites folder. Nothing is drawn; both tests only compare names
 * with files. The dialog test gathers its gaps and reports them together, while the newspaper test
 * stops at its first one.
 */
using System.Text.Json;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameUI.Story.Dialogs;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameUI.Tests.Story;

/// <summary>The shipped story's pictures: every face a speech asks for and every issue's picture is drawn.</summary>
public sealed class StoryContentTests
{
    private static readonly string Sprites = Path.Combine(FrontEndFixture.RepoRoot, "assets", "Sprites", "UI");

    /// <summary>
    /// A file holding just the JSON literal null would come back as null here and fail at the
    /// caller's first use.
    /// </summary>
    private static T Load<T>(string file, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info) =>
        JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(FrontEndFixture.RepoRoot, "assets", "Story", file)), info)!;

    [Fact]
    public void Every_speaker_has_a_neutral_face_and_every_mood_the_dialogs_use()
    {
        var dialogs = Load("Dialogs Data.json", StoryDataJsonContext.Default.DialogsData);
        var wanted = new SortedSet<string>();
        // The neutral face is wanted for people who never speak too; the set drops repeats and
        // sorts the names for the failure message.
        foreach (var person in Enum.GetValues<SpeechPerson>()) wanted.Add(DialogSpeechesUI.PortraitSprite(person, SpeechEmotion.Neutral));
        foreach (var entry in dialogs.Entries)
            foreach (var speech in entry.Data.Speeches)
                wanted.Add(DialogSpeechesUI.PortraitSprite(speech.Person, speech.Emotion));
        var missing = wanted.Where(name => !File.Exists(Path.Combine(Sprites, name + ".png"))).ToList();
        Assert.True(missing.Count == 0, "no picture: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_issue_of_the_newspaper_has_its_page_and_picture()
    {
        var newspapers = Load("Newspapers.json", StoryDataJsonContext.Default.NewspapersData);
        for (var type = 0; type < 16; type++)
        {
            // SingleOrDefault throws when two pages share a type, so a duplicate fails the test as
            // a gap does.
            var info = newspapers.Newspapers.SingleOrDefault(n => (int)n.Type == type);
            Assert.True(info != null, $"issue {type} has no page");
            Assert.True(info!.Picture != null && File.Exists(Path.Combine(Sprites, info.Picture + ".png")), $"issue {type} has no picture");
        }
        foreach (var name in new[] { "newspaper_page", "bubble_left", "bubble_right", "mask_cutout", "hand_guide_line", "hand_desktop_5", "hand_mobile_5" })
            Assert.True(File.Exists(Path.Combine(Sprites, name + ".png")), name);
    }
}
