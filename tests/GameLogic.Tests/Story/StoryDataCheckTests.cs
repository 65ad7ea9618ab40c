/*
 * Holds the story data check to its rules: Valid builds a story and dialogs that must pass, and
 * each row of Broken changes that pair and states which problem must come back. Both kinds of test
 * hand the pair to StoryDataValidation.Check, which adds what it finds to a DataProblems list
 * rather than returning it. The remaining tests go through DataAssets, first with JSON written to
 * a temporary folder, then with the assets found at the default root. The static constructor has
 * the registries built before any title is looked up.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Registries;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>Each rule of the story data check, broken once, with the message that names file, task and field.</summary>
public sealed class StoryDataCheckTests
{
    /// <summary>
    /// Valid objective indexes run from 0 to 2. The valid Wait task uses 2, the highest that
    /// passes, and the broken row uses 3, the lowest that does not.
    /// </summary>
    private const int ObjectivesCount = 3;

    /// <summary>
    /// A static constructor runs before the first use of any static member, so the registries exist
    /// by the time Valid or the Broken rows ask for a title.
    /// </summary>
    static StoryDataCheckTests() => VocabularyRegistries.EnsureBuilt();

    /// <summary>
    /// The spread copies the parameters into a new collection owned by the task, so a broken row
    /// can replace or remove entries without touching another task.
    /// </summary>
    private static TaskData Task(string name, TaskType type, params TaskAdditionalData[] parameters) =>
        new() { Name = name, Type = type, AdditionalData = [.. parameters] };

    /// <summary>
    /// The text key is made from the dialog's number, so WelcomeGovernor (1) gets "speech_1". It is
    /// never blank, which the check on speech texts needs in order to pass.
    /// </summary>
    private static DialogsDataEntry Dialog(DialogType type) =>
        new() { DialogType = type, Data = new DialogData { Speeches = [new DialogSpeech { TextLocalized = "speech_" + (int)type }] } };

    /// <summary>A story that passes: one task of each shape the rules look at.</summary>
    private static (StoryData Story, DialogsData Dialogs) Valid() =>
    (
        new StoryData
        {
            TaskDatas =
            [
                Task("BuyFirstMine", TaskType.BuyMine, new TaskMineTitleData { MineTitle = MineTitles.Get(0) }),
                Task("Route", TaskType.CreateRoute, new TaskRouteConnectionTypeData { RouteConnectionType = RouteConnectionType.FactoryToLocation },
                    new TaskFactoryTitleData(), new TaskLocationTitleData(), new TaskVector2IntData { Vector2Int = new Vector2Int(1, 2) }),
                Task("Reveal", TaskType.ShowMapObject, new TaskIntData(), new TaskLocationTitleData(), new TaskBoolData(), new TaskBoolData { Bool = true }),
                Task("Wait", TaskType.WaitObjectiveCompletion, new TaskIntData { Int = 2 }, new TaskBoolData { Bool = true }),
                new TaskData { Name = "Hello", Type = TaskType.ShowDialog, DialogType = DialogType.WelcomeGovernor },
            ],
            ContextTasksDatas = [new ContextTasksData { ContextType = (ContextStoryType)0, TaskDatas = [Task("Context", TaskType.ShowDialog)] }],
        },
        new DialogsData { Entries = [Dialog(DialogType.WelcomeGovernor), Dialog(DialogType.AccumulateCoal)] });

    /// <summary>
    /// Each row holds the rule's label, the change, the exact field path and a fragment of the
    /// message. Rows address tasks by their position in Valid, so reordering its five tasks breaks
    /// them; an added task lands at index 5. A path quotes the task's name when it has one, hence
    /// TaskDatas[4].Name for the nameless task. The duplicated context story sets no ContextType:
    /// the default 0 already equals the one in Valid. Removing dialog entry 1 hits Wait, whose
    /// second parameter is true and so calls for AccumulateCoal.
    /// </summary>
    public static TheoryData<string, Action<StoryData, DialogsData>, string, string> Broken => new()
    {
        { "a parameter of another kind", (s, _) => s.TaskDatas[0].AdditionalData[0] = new TaskFactoryTitleData(),
            "TaskDatas[0] \"BuyFirstMine\".AdditionalData[0]", "holds FactoryTitle, a BuyMine task reads MineTitle here" },
        { "a parameter missing", (s, _) => s.TaskDatas[3].AdditionalData.RemoveAt(1),
            "TaskDatas[3] \"Wait\".AdditionalData", "holds 1 parameters, a WaitObjectiveCompletion task reads 2 (Int, Bool)" },
        { "a route the story does not build", (s, _) => ((TaskRouteConnectionTypeData)s.TaskDatas[1].AdditionalData[0]).RouteConnectionType = RouteConnectionType.MineToLocation,
            "TaskDatas[1] \"Route\".AdditionalData[0]", "MineToLocation is not a route the story builds" },
        { "a route end of the wrong kind", (s, _) => s.TaskDatas[1].AdditionalData[2] = new TaskFactoryTitleData(),
            "TaskDatas[1] \"Route\".AdditionalData[2]", "holds FactoryTitle, a CreateRoute task reads LocationTitle here" },
        { "a map object that is a mine when the flag says location", (s, _) => s.TaskDatas[2].AdditionalData[1] = new TaskMineTitleData(),
            "TaskDatas[2] \"Reveal\".AdditionalData[1]", "holds MineTitle, a ShowMapObject task reads LocationTitle here" },
        { "an objective past the list", (s, _) => ((TaskIntData)s.TaskDatas[3].AdditionalData[0]).Int = ObjectivesCount,
            "TaskDatas[3] \"Wait\".AdditionalData[0]", "objective 3 is not in the objectives list (0 to 2)" },
        { "an unknown task kind", (s, _) => s.TaskDatas[4].Type = (TaskType)28, "TaskDatas[4] \"Hello\".Type", "28 is not a task kind (0 to 27)" },
        { "two tasks of one name", (s, _) => s.TaskDatas[4].Name = "Route", "TaskDatas[4] \"Route\".Name", "another task has this name" },
        { "a task without a name", (s, _) => s.TaskDatas[4].Name = "", "TaskDatas[4].Name", "a task needs a name" },
        { "the task's dialog without data", (_, d) => d.Entries.RemoveAt(0),
            "TaskDatas[4] \"Hello\".DialogType", "shows the dialog WelcomeGovernor (1), which \"Story/Dialogs Data\" lacks" },
        { "the additional dialog without data", (_, d) => d.Entries.RemoveAt(1),
            "TaskDatas[3] \"Wait\".AdditionalData[1]", "shows the dialog AccumulateCoal (13)" },
        { "the bandit camp dialogs without data", (s, _) => s.TaskDatas.Add(new TaskData { Name = "Camp", Type = TaskType.ShowBanditCampInfo }),
            "TaskDatas[5] \"Camp\".Type", "shows the dialog BanditCampShowed (80)" },
        { "an unknown dialog", (s, _) => s.TaskDatas[4].DialogType = (DialogType)84, "TaskDatas[4] \"Hello\".DialogType", "84 is not a dialog (0 to 83)" },
        { "an unknown newspaper", (s, _) => s.TaskDatas.Add(Task("News", TaskType.ShowNewspaper, new TaskNewspaperTypeData { NewspaperType = (NewspaperType)16 }, new TaskBoolData())),
            "TaskDatas[5] \"News\".AdditionalData[0]", "16 is not a newspaper issue (0 to 15)" },
        { "an unknown game action", (s, _) => s.TaskDatas[0].LockedGameActions.Add((GameActionType)99),
            "TaskDatas[0] \"BuyFirstMine\".LockedGameActions[0]", "99 is not a game action" },
        { "a context story listed twice", (s, _) => s.ContextTasksDatas.Add(new ContextTasksData { TaskDatas = [Task("Context 2", TaskType.ShowDialog)] }),
            "ContextTasksDatas[1].ContextType", "has tasks listed twice" },
        { "a context story without tasks", (s, _) => s.ContextTasksDatas[0].TaskDatas.Clear(), "ContextTasksDatas[0].TaskDatas", "needs at least one task" },
        { "a context task checked like a story task", (s, _) => s.ContextTasksDatas[0].TaskDatas[0].Name = "Hello",
            "ContextTasksDatas[0].TaskDatas[0] \"Hello\".Name", "another task has this name" },
        { "a dialog listed twice", (_, d) => d.Entries.Add(Dialog(DialogType.WelcomeGovernor)), "Dialogs[2].DialogType", "WelcomeGovernor is listed twice" },
        { "a speech without its text key", (_, d) => d.Entries[0].Data.Speeches[0].TextLocalized = " ",
            "Dialogs[0].Data.Speeches[0].TextLocalized", "needs the key of its text" },
    };

    /// <summary>
    /// The baseline for the broken rows: if the valid story already had a problem, a row could pass
    /// on that instead of on its own change.
    /// </summary>
    [Fact]
    public void A_story_keeping_every_rule_passes()
    {
        var (story, dialogs) = Valid();
        var problems = new DataProblems();
        StoryDataValidation.Check(story, dialogs, ObjectivesCount, problems);
        Assert.Empty(problems.All);
    }

    /// <summary>
    /// The field must match in full, while the message only has to contain the fragment. Further
    /// problems caused by the same change do not fail the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_rule_is_a_load_problem_naming_the_field(string rule, Action<StoryData, DialogsData> breakIt, string field, string message)
    {
        // A fresh pair for each case, because the change edits the objects in place and would
        // otherwise leak into later rows.
        var (story, dialogs) = Valid();
        breakIt(story, dialogs);
        var problems = new DataProblems();
        StoryDataValidation.Check(story, dialogs, ObjectivesCount, problems);
        // On failure the text lists each problem that was reported, which shows whether the path,
        // the wording or the whole rule was missed.
        Assert.True(problems.All.Any(p => p.Field == field && p.Problem.Contains(message, StringComparison.Ordinal)),
            $"{rule}: {string.Join(" | ", problems.All.Select(p => p.Field + ": " + p.Problem))}");
    }

    /// <summary>
    /// Covers the step before the check: turning JSON into typed parameters. Each parameter is an
    /// object with one property, whose name selects the kind and whose value fills it.
    /// </summary>
    [Fact]
    public void Parameters_are_read_from_objects_named_by_their_kind_and_a_bad_one_names_its_path()
    {
        using var folder = new TempAssets();
        folder.Write(StoryData.AssetPath, """
            { "TaskDatas": [ { "Name": "Route", "Type": "CreateRoute", "IsTutorial": true, "LockedGameActions": ["EnteringMine"],
              "AdditionalData": [ {"RouteConnectionType": "MineToFactory"}, {"MineTitle": "Mine 1"}, {"FactoryTitle": "Factory 2"}, {"Vector2Int": {"X": 3, "Y": -1}} ] } ] }
            """);
        var story = folder.Assets.Load(StoryData.AssetPath, StoryDataJsonContext.Default.StoryData);
        var route = story.TaskDatas[0];
        // The kinds must come back in file order, since the check and the tasks read parameters by
        // position.
        Assert.Equal([TaskAdditionalDataType.RouteConnectionType, TaskAdditionalDataType.MineTitle, TaskAdditionalDataType.FactoryTitle, TaskAdditionalDataType.Vector2Int],
            route.AdditionalData.Select(p => p.Kind));
        // Names in the file count from 1 and registry indexes from 0, so "Factory 2" is
        // FactoryTitles.Get(1).
        Assert.Equal(FactoryTitles.Get(1), ((TaskFactoryTitleData)route.AdditionalData[2]).FactoryTitle);
        Assert.Equal(new Vector2Int(3, -1), ((TaskVector2IntData)route.AdditionalData[3]).Vector2Int);

        // Overwrites the same asset with a parameter name that matches no kind. The second load
        // has to read the file again for the error to appear.
        folder.Write(StoryData.AssetPath, """{ "TaskDatas": [ { "Name": "A", "AdditionalData": [ {"Mine": "Mine 1"} ] } ] }""");
        var error = Assert.Throws<DataAssetException>(() => folder.Assets.Load(StoryData.AssetPath, StoryDataJsonContext.Default.StoryData));
        // The message must name both the asset and the unknown kind, so that whoever edits the
        // data can find the entry.
        Assert.Contains("Story/Story Data", error.Message, StringComparison.Ordinal);
        Assert.Contains("unknown parameter kind \"Mine\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_story_and_dialogs_load_and_pass()
    {
        // Uses the real asset root instead of a temporary one, so an edit to the shipped data can
        // fail this test. An exception while loading fails it before the assertion is reached.
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var story = new StoryDataLoading(assets, new EnvironmentDataLoading(assets));
        Assert.NotNull(story.StoryData.TaskDatas);
    }

    /// <summary>
    /// An asset root on disk that belongs to one test. The using declaration in the test deletes it
    /// again, even when an assertion throws.
    /// </summary>
    private sealed class TempAssets : IDisposable
    {
        /// <summary>
        /// The new Guid gives each instance its own folder, so parallel runs or remains of an
        /// aborted run cannot mix.
        /// </summary>
        private readonly string _root = Path.Combine(Path.GetTempPath(), "vellmark-story-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// The folder is created first, so the root already exists when DataAssets receives it.
        /// </summary>
        public TempAssets()
        {
            Directory.CreateDirectory(_root);
            Assets = new DataAssets(_root);
        }

        public DataAssets Assets { get; }

        /// <summary>
        /// Takes the path as assets are addressed, without extension, and appends ".json". A path
        /// with a slash needs its subfolder, which is created first; an existing file is
        /// overwritten.
        /// </summary>
        public void Write(string path, string json)
        {
            var file = Path.Combine(_root, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }

        /// <summary>
        /// The recursive flag is needed because the folder still holds the written files, and
        /// deleting a folder that is not empty throws without it.
        /// </summary>
        public void Dispose() => Directory.Delete(_root, true);
    }
}
