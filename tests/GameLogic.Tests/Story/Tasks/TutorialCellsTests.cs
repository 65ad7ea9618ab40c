/*
 * Checks the cells named by the mine tutorial's tasks against generated first mines. The tests
 * take a task list, shipped or hand-written, and pass it with a mine from FirstMine to Problems,
 * which returns one text per fault, so an empty list means that the tutorial fits. Problems walks
 * the tasks in order and gathers the dug cells as it goes, because a later miner task is checked
 * against them. At, Segment and DigProblem turn task data into grid cells and judge a single cell
 * to dig.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Tests.Mechanics.MineGeneration;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using static Vellmark.Tz.GameLogic.Tests.Story.StoryRig;

namespace Vellmark.Tz.GameLogic.Tests.Story.Tasks;

/// <summary>The mine tutorial's cells against the first mine as the generator makes it, over many seeds.</summary>
public sealed class TutorialCellsTests
{
    /// <summary>
    /// Seeds run from 1 to this number, and each gives a fresh mine, so a failure can be repeated
    /// from the seed in its message.
    /// </summary>
    private const int Seeds = 200;

    /// <summary>The main story's tutorial (indexes 0–31) as shipped.</summary>
    private static readonly Lazy<List<TaskData>> ShippedTutorial = new(() =>
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        // Goes through the story loader with its environment data, so the tests see the tasks as
        // that loader yields them. Lazy keeps the list after the first read, so the tests must not
        // change it.
        return new StoryDataLoading(assets, new EnvironmentDataLoading(assets)).StoryData.TaskDatas.Take(32).ToList();
    });

    [Fact]
    public void Every_tutorial_cell_of_the_shipped_story_is_valid_for_its_task_in_every_generated_first_mine()
    {
        var tutorial = ShippedTutorial.Value;
        if (!tutorial.Any(t => t.Type is TaskType.PlaceWarehouse or TaskType.DigPassage or TaskType.HireMiner or TaskType.UseGeoExploration))
            return; // A story without a mine tutorial has no cells to fit.

        var problems = new List<string>();
        // The seed is put in front of each problem, since the same cell may fit one mine and not
        // another.
        for (var seed = 1; seed <= Seeds; seed++) problems.AddRange(Problems(FirstMine(seed), tutorial).Select(p => $"seed {seed}: {p}"));

        // Take caps what a failure prints at 20 entries; the assertion still fails on a single
        // problem.
        Assert.Empty(problems.Take(20));
    }

    [Fact]
    public void A_tutorial_laid_beside_the_designer_coal_fits_every_generated_first_mine()
    {
        // Beside the manual coal cluster and inside the sand-free area of the world design.
        TaskData[] tutorial =
        [
            Of(TaskType.PlaceWarehouse, "warehouse", data: Cell(-4, 0)),
            Of(TaskType.DigPassage, "dig", data: [Cell(-3, -1), Cell(-3, -5), Cell(-3, -5), Cell(0, -5)]),
            Of(TaskType.HireMiner, "hire", data: Cell(-3, -4)),
            Of(TaskType.UseGeoExploration, "geo", data: Cell(2, -6)),
        ];
        var problems = new List<string>();
        for (var seed = 1; seed <= Seeds; seed++) problems.AddRange(Problems(FirstMine(seed), tutorial).Select(p => $"seed {seed}: {p}"));

        Assert.Empty(problems.Take(20));
    }

    /// <summary>
    /// Each row holds a label, one task and the task type expected in the problem text, or null
    /// where the cell must be accepted. A row runs alone, so a HireMiner row has no passage to be
    /// compared with.
    /// </summary>
    public static TheoryData<string, TaskData, string?> BrokenCells => new()
    {
        { "warehouse off the surface row", Of(TaskType.PlaceWarehouse, "w", data: Cell(-4, -1)), "PlaceWarehouse" },
        { "dig through the manual coal", Of(TaskType.DigPassage, "d", data: [Cell(-1, -1), Cell(-1, -4), Cell(-1, -4), Cell(1, -4)]), "DigPassage" },
        { "miner away from minerals", Of(TaskType.HireMiner, "h", data: Cell(-5, -1)), "HireMiner" },
        { "geo exploration outside the mine", Of(TaskType.UseGeoExploration, "g", data: Cell(500, -3)), "UseGeoExploration" },
        { "miner beside the manual coal", Of(TaskType.HireMiner, "h", data: Cell(-3, -4)), null },
        { "geo exploration inside", Of(TaskType.UseGeoExploration, "g", data: Cell(2, -6)), null },
    };

    [Theory]
    [MemberData(nameof(BrokenCells))]
    public void The_cell_check_refuses_a_cell_its_task_cannot_use(string _, TaskData task, string? refusedKind)
    {
        var problems = Problems(FirstMine(1), [task]);

        // Where starts each text with the task type, so a refusal reads like: PlaceWarehouse "w"
        // at (-4, -1): no warehouse can stand there.
        if (refusedKind is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(refusedKind, StringComparison.Ordinal));
    }

    private static TaskVector2IntData Cell(int x, int y) => new() { Vector2Int = new Vector2Int(x, y) };

    private static Mine FirstMine(int seed) => new GenerationRig(seed).Mechanic.Generate(MineTitles.Get(0), GenerationRig.Mine(1), null);

    /// <summary>What keeps a tutorial task from working in the mine: a warehouse cell off the placeable surface, a segment cell that cannot be dug, a miner's cell off the passage or without a mineral beside it, a cell outside the mine.</summary>
    private static List<string> Problems(Mine mine, IReadOnlyList<TaskData> tasks)
    {
        var grid = mine.Grid;
        var problems = new List<string>();
        // Filled by DigPassage and read by HireMiner, so the dig task must come before the miner's
        // in the list.
        var passage = new HashSet<GridIndex>();
        foreach (var task in tasks)
        {
            string Where(GridIndex cell) => $"{task.Type} \"{task.Name}\" at ({cell.X}, {cell.Y})";
            // The hand points at a cell next to the data's cell, which must exist too.
            void HandCell(GridIndex cell)
            {
                if (grid.TryGetOrNull(cell) is null) problems.Add(Where(cell) + ": the hand's cell is outside the mine");
            }

            switch (task.Type)
            {
                case TaskType.PlaceWarehouse:
                    var place = At(task, P.PlaceWarehouse.PlacePositionIndex);
                    if (!MineWarehousePlacingSystem.CanPlace(mine, place)) problems.Add(Where(place) + ": no warehouse can stand there");
                    // The hand points one cell right and two up from the placing cell: for a
                    // warehouse at (-4, 0) the cell (-3, 2) must exist.
                    HandCell(new GridIndex(place.X + 1, place.Y + 2));
                    break;
                case TaskType.DigPassage:
                    // A dig task holds two segments, each with its own start and end. Where they
                    // share a corner, as at (-3, -5), that cell is checked twice and can be
                    // reported twice, but the set holds it once.
                    foreach (var (from, to) in new[] { (P.DigPassage.StartPositionFirstIndex, P.DigPassage.EndPositionFirstIndex), (P.DigPassage.StartPositionSecondIndex, P.DigPassage.EndPositionSecondIndex) })
                    {
                        foreach (var cell in Segment(At(task, from), At(task, to)))
                        {
                            passage.Add(cell);
                            HandCell(cell.AtTop);
                            if (DigProblem(grid, cell) is { } problem) problems.Add(Where(cell) + ": " + problem);
                        }
                    }

                    break;
                case TaskType.HireMiner:
                    // The miner is hired on a passage cell and mines the mineral beside it.
                    var miner = At(task, P.HireMiner.MinerPositionIndex);
                    // The property pattern does not match null, so a neighbour outside the mine
                    // counts as having no mineral instead of failing.
                    if (!new[] { miner.AtLeft, miner.AtRight, miner.AtTop, miner.AtBottom }.Any(c => grid.TryGetOrNull(c) is { IsMineralPresent: true }))
                        problems.Add(Where(miner) + ": no mineral beside it");
                    // Skipped while no passage cell has been gathered, which lets a miner task be
                    // checked by itself.
                    if (passage.Count > 0 && !passage.Contains(miner)) problems.Add(Where(miner) + ": not on the tutorial's passage");
                    break;
                case TaskType.UseGeoExploration:
                    var geo = At(task, P.UseGeoExploration.UsePositionIndex);
                    // The hand's cell is looked at only when the survey cell exists, so a cell far
                    // outside, such as (500, -3), gives one problem and not two.
                    if (grid.TryGetOrNull(geo) is null) problems.Add(Where(geo) + ": outside the mine");
                    else HandCell(geo.AtTop);
                    break;
            }
        }

        return problems;
    }

    /// <summary>
    /// Reads one cell of the task by its position in AdditionalData. An entry of another data type
    /// or a missing index throws, so a malformed task fails the test at once and is not listed as a
    /// problem.
    /// </summary>
    private static GridIndex At(TaskData task, int index)
    {
        var position = ((TaskVector2IntData)task.AdditionalData[index]).Vector2Int;
        return new GridIndex(position.X, position.Y);
    }

    /// <summary>
    /// Yields the cells from one end to the other, both included, in rising x and y whichever end
    /// comes first: (-3, -1) to (-3, -5) gives five cells, starting at y = -5. Ends that differ in
    /// both x and y would give the whole rectangle between them.
    /// </summary>
    private static IEnumerable<GridIndex> Segment(GridIndex from, GridIndex to)
    {
        for (var x = Math.Min(from.X, to.X); x <= Math.Max(from.X, to.X); x++)
        {
            for (var y = Math.Min(from.Y, to.Y); y <= Math.Max(from.Y, to.Y); y++) yield return new GridIndex(x, y);
        }
    }

    /// <summary>
    /// Returns the first reason found, or null when the cell can be dug. The cell's own content is
    /// judged before its neighbours.
    /// </summary>
    private static string? DigProblem(MineGrid grid, GridIndex at)
    {
        // Ground starts at y = -1; row 0 is the surface on which the warehouse stands.
        if (at.Y > -1) return "above the ground";
        if (grid.TryGetOrNull(at) is not { } cell) return "outside the mine";
        if (cell.IsMineralPresent) return "through a mineral";
        if (cell.IsRegularObstacle) return "through an obstacle";
        // Liquid counts on all four sides, while a loose mineral counts only in the cell directly
        // above.
        foreach (var side in new[] { at.AtLeft, at.AtRight, at.AtTop, at.AtBottom })
        {
            if (grid.TryGetOrNull(side) is { IsLiquidObstacle: true }) return "beside a liquid";
        }

        if (grid.TryGetOrNull(at.AtTop) is { IsMineralPresent: true } above && LibEnvironmentDataTypes.Goods.MineralTypes.IsLoose(above.MineralType))
            return "under a loose mineral";
        return null;
    }
}
