/*
 * Runs the content checks in a fixed order, prints a section for each and returns the number of
 * failures, 0 meaning a pass. Loading comes first because the later sections read the loaded data,
 * parameters and story. The authoring aids and the story coverage only return lines, so this
 * method decides what counts as a failure, while GameDataChecks brings its own list of problems.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibAssetsDataTypes.Map;

namespace Vellmark.Tz.ContentCheck;

/// <summary>
/// Loads and checks every data asset and runs the authoring aids over them. Load problems always fail;
/// with <c>strict</c>, untold dialogs, newspapers and context stories, unopenable map objects, a wrong level total and stale purchase limits fail too.
/// </summary>
public static class ContentChecker
{
    public static int Run(IDataAssets assets, TextWriter output, bool strict)
    {
        var failures = 0;
        EnvironmentDataLoading data;
        SimulationParameters parameters;
        StoryDataLoading story;
        // Nothing below can run without the loaded data, so a bad asset ends the check at once
        // with a count of 1. Only DataAssetException is turned into a FAIL line; another exception
        // goes on to the caller.
        try
        {
            data = new EnvironmentDataLoading(assets);
            parameters = SimulationParametersLoading.Load(assets, data);
            story = new StoryDataLoading(assets, data);
        }
        catch (DataAssetException e)
        {
            output.WriteLine("FAIL " + e.Message);
            return 1;
        }
        output.WriteLine("Data assets load and validate.");
        output.WriteLine($"Story: {story.StoryData.TaskDatas.Count} tasks, {story.StoryData.ContextTasksDatas.Count} context stories, {story.DialogsData.Entries.Count} dialogs");

        output.WriteLine("== Story coverage");
        foreach (var line in StoryCoverageCheck.Run(story.StoryData, story.DialogsData))
        {
            output.WriteLine((strict ? "FAIL " : "") + line);
            if (strict) failures++;
        }

        output.WriteLine("== Mine depths");
        // The New Game Plus mines are measured here as well, whereas GameDataChecks works on the
        // story mines alone.
        foreach (var mine in data.SourceAsset.Mines.Concat(data.SourceAsset.MinesNewGamePlus))
        {
            var (_, lines) = AuthoringChecks.LogDepth(mine);
            foreach (var line in lines) output.WriteLine(line);
            // Too high a probability sum counts as a failure in both modes, so strict is not asked
            // here.
            foreach (var line in AuthoringChecks.CheckProbabilities(mine))
            {
                output.WriteLine("FAIL " + line);
                failures++;
            }
        }
        output.WriteLine($"MineMaxHeight is {parameters.MineParameters.MineMaxHeight}");

        output.WriteLine("== Map objects");
        var (allShown, opening) = AuthoringChecks.CheckObjectsOpening(data.BalanceAsset.MapPointsAccess);
        foreach (var line in opening) output.WriteLine(line);
        // Unopened objects add one failure together, however many are listed above.
        if (!allShown && strict) failures++;

        output.WriteLine("== Location levels");
        var levels = AuthoringChecks.CountUpgradesCount(data.BalanceAsset.LocationProgressionsData);
        output.WriteLine(levels);
        if (levels != parameters.TotalLevelsCountForStoryMode)
        {
            output.WriteLine($"{(strict ? "FAIL " : "")}TotalLevelsCountForStoryMode is {parameters.TotalLevelsCountForStoryMode}, the progressions give {levels}");
            if (strict) failures++;
        }

        output.WriteLine("== Meta-upgrade limits");
        foreach (var line in AuthoringChecks.CheckMaxCounts(data.BalanceAsset))
        {
            output.WriteLine((strict ? "FAIL " : "") + line);
            if (strict) failures++;
        }

        output.WriteLine("== Map layout");
        foreach (var line in new MapLayoutCalculator(new MapSettings()).Calculate()) output.WriteLine(line);

        output.WriteLine("== Game data: recipes, access, progressions, objectives, depths and pace");
        // GameDataChecks loads the assets again for itself, which is why it gets assets and not
        // data.
        var game = GameDataChecks.Run(assets);
        // Lines already holds each problem in its place, marked PROBLEM; the next loop repeats
        // them as FAIL lines so that they stand together at the end. They count with or without
        // strict.
        foreach (var line in game.Lines) output.WriteLine(line);
        foreach (var problem in game.Problems) output.WriteLine("FAIL " + problem);
        failures += game.Problems.Count;

        output.WriteLine(failures == 0 ? "Content check passed." : $"Content check failed: {failures} problems.");
        return failures;
    }
}
