using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>Reads and checks the story and dialogs assets once, at start-up, against the objectives of the balance data.</summary>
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
        problems.ThrowIfAny();
    }

    public StoryData StoryData { get; }

    public DialogsData DialogsData { get; }
}
