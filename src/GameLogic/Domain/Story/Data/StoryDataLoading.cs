using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.EnvironmentDataProvider.Loading;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>
/// Reads and checks the story, dialogs and newspaper assets once, at start-up, against the objectives of the balance
/// data and the texts of every locale file.
/// </summary>
public sealed class StoryDataLoading
{
    public StoryDataLoading(IDataAssets assets, EnvironmentDataLoading data)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(data);
        var json = StoryDataJsonContext.Default;
        StoryData = assets.Load(StoryData.AssetPath, json.StoryData);
        DialogsData = assets.Load(DialogsData.AssetPath, json.DialogsData);
        var problems = new DataProblems();
        StoryDataValidation.Check(StoryData, DialogsData, data.BalanceAsset.GetBalanceData().AllObjectivesBalanceData.Count, problems);
        // The tasks' own faults first: they name the task, which a missing text of its dialog would hide.
        problems.ThrowIfAny();
        NewspapersData = assets.Load(NewspapersData.AssetPath, json.NewspapersData);
        var locales = new List<(string, IReadOnlyDictionary<string, Dictionary<string, string>>)>(Locale.All.Count);
        foreach (var locale in Locale.All)
            locales.Add((locale.Code, assets.Load(StoryTextsValidation.LocalePath(locale.Code), json.DictionaryStringDictionaryStringString)));
        StoryTextsValidation.CheckNewspapers(NewspapersData, problems);
        StoryTextsValidation.CheckTexts(DialogsData, NewspapersData, locales, problems);
        problems.ThrowIfAny();
    }

    public StoryData StoryData { get; }

    public DialogsData DialogsData { get; }

    public NewspapersData NewspapersData { get; }
}
