/*
 * Holds the shipped mine tutorial to the first mine over 300 seeds. Cell looks up the coordinates
 * that a task type names, and Segment spreads two such ends into the cells to dig. The first test
 * checks how the tutorial's cells agree with each other, then whether each generated mine leaves
 * them usable. The second checks which minerals would be in sight from the surface and from the
 * lesson's passage.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.GameLogic.Domain.State.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Warehouses;
using Vellmark.Tz.GameLogic.Tests.Mechanics.MineGeneration;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Story;

/// <summary>
/// The cells the mine tutorial names, checked against the first mine generated with many seeds: the random clusters
/// must leave every one of them usable, whatever the generator draws.
/// </summary>
public sealed class TutorialMineCellsTests
{
    /// <summary>
    /// The tasks before the first ExitToMap, read straight from the story asset. Cutting there
    /// matters because Cell accepts a task type only if it occurs once in this list.
    /// </summary>
    private static readonly Lazy<List<TaskData>> Tutorial = new(() =>
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        var tasks = assets.Load(StoryData.AssetPath, StoryDataJsonContext.Default.StoryData).TaskDatas;
        return tasks.Take(tasks.FindIndex(t => t.Type == TaskType.ExitToMap)).ToList();
    });

    /// <summary>
    /// Single throws when the type is missing or occurs twice, and a value that is not a cell
    /// throws too, so a changed story fails here and not with a wrong coordinate.
    /// </summary>
    private static GridIndex Cell(TaskType type, int position = 0) =>
        Tutorial.Value.Single(t => t.Type == type).AdditionalData[position] is TaskVector2IntData { Vector2Int: var v }
            ? new GridIndex(v.X, v.Y)
            : throw new InvalidOperationException($"The {type} task names no cell at {position}");

    private static bool Free(GridCell cell) => cell.IsFilled && !cell.IsMineralPresent && !cell.IsObstacle && !cell.IsWithFossil;

    private static IEnumerable<GridIndex> Segment(GridIndex from, GridIndex to)
    {
        // Since this is an iterator, the check runs only when the result is enumerated; the
        // callers do so at once with ToList. Without a straight line the loops would yield a full
        // rectangle.
        Assert.True(from.X == to.X || from.Y == to.Y, $"{from} to {to} is not straight");
        for (var x = Math.Min(from.X, to.X); x <= Math.Max(from.X, to.X); x++)
            for (var y = Math.Min(from.Y, to.Y); y <= Math.Max(from.Y, to.Y); y++)
                yield return new GridIndex(x, y);
    }

    [Fact]
    public void Every_tutorial_cell_is_usable_in_the_first_mine_of_any_seed()
    {
        // The tutorial's cells do not depend on the seed, so they are read and compared with each
        // other once, before the loop.
        var warehouse = Cell(TaskType.PlaceWarehouse);
        var (firstStart, firstEnd) = (Cell(TaskType.DigPassage, 0), Cell(TaskType.DigPassage, 1));
        var (secondStart, secondEnd) = (Cell(TaskType.DigPassage, 2), Cell(TaskType.DigPassage, 3));
        // The corner ends the first segment and starts the second, so Distinct keeps it from being
        // listed twice.
        var passage = Segment(firstStart, firstEnd).Concat(Segment(secondStart, secondEnd)).Distinct().ToList();
        var miner = Cell(TaskType.HireMiner);
        var survey = Cell(TaskType.UseGeoExploration);
        var parameters = GenerationRig.ShippedMineParameters;

        // The passage starts at the warehouse's entry and turns once, right or left, so the dig hand has its corner.
        Assert.Equal(Warehouse.EntryOf(warehouse), firstStart);
        // The two segments must join, or the passage would have a gap, and the waiting task must
        // name the cell where the digging ends.
        Assert.Equal(firstEnd, secondStart);
        Assert.Equal(secondEnd, Cell(TaskType.WaitPassageDigging));
        Assert.Contains(miner, passage);
        // Every cell to dig is visible from the surface when the tutorial asks for it.
        Assert.All(passage, c => Assert.True(-c.Y < parameters.GroundVisibilityDistance + parameters.FogOfWarDistance, $"{c} lies in the fog"));

        for (var seed = 1; seed <= 300; seed++)
        {
            var rig = new GenerationRig(seed);
            var mine = rig.Mechanic.Generate(MineTitles.Get(0), GenerationRig.Mine(1), null);
            var grid = mine.Grid;
            Assert.True(MineWarehousePlacingSystem.CanPlace(mine, warehouse), $"seed {seed}: the warehouse cannot stand at {warehouse}");
            Assert.True(grid.Has(new GridIndex(warehouse.X + 1, warehouse.Y + 2)), $"seed {seed}: no cell for the warehouse hand");
            // Has comes before Get, so a cell outside the mine fails with the seed's message
            // without being fetched.
            foreach (var cell in passage)
                Assert.True(grid.Has(cell) && Free(grid.Get(cell)), $"seed {seed}: {cell} of the passage holds a mineral, an obstacle or a fossil");
            Assert.True(AdjacentMineral(grid, miner), $"seed {seed}: no mineral beside the miner's cell {miner}");
            // The survey needs its own cell and the one above it.
            Assert.True(grid.Has(survey) && grid.Has(new GridIndex(survey.X, survey.Y + 1)), $"seed {seed}: the survey cell {survey} is outside the mine");
        }
    }

    [Fact]
    public void Entering_the_first_mine_of_any_seed_shows_no_new_mineral_and_its_lesson_passage_reaches_no_sand()
    {
        var parameters = GenerationRig.ShippedMineParameters;
        var passage = Segment(Cell(TaskType.DigPassage, 0), Cell(TaskType.DigPassage, 1)).Concat(Segment(Cell(TaskType.DigPassage, 2), Cell(TaskType.DigPassage, 3))).ToList();
        // Distance from a passage cell at which sand is out of sight. It is measured in a straight
        // line, so sand 3 across and 4 down is 5 away; sand exactly at this distance passes.
        var reach = parameters.PassageVisibilityDistance + parameters.FogOfWarDistance;
        for (var seed = 1; seed <= 300; seed++)
        {
            var grid = new GenerationRig(seed).Mechanic.Generate(MineTitles.Get(0), GenerationRig.Mine(1), null).Grid;
            // Only cells still holding a mineral matter, and each is tested against both rules:
            // sand near the surface fails the first one whatever its distance from the passage.
            foreach (var cell in grid.Cells.Values.Where(c => c.IsMineralPresent))
            {
                var at = cell.GridIndex;
                // The story makes coal and iron known from the start; anything else seen from the surface would be
                // announced as the player comes down for the coal lesson.
                if (-at.Y < parameters.GroundVisibilityDistance + parameters.FogOfWarDistance)
                    Assert.True(cell.MineralType == MineralTypes.Coal || cell.MineralType == MineralTypes.Iron, $"seed {seed}: {cell.MineralType} at {at} shows from the surface");
                if (cell.MineralType == MineralTypes.Sand)
                    Assert.True(passage.All(p => Math.Sqrt(Math.Pow(p.X - at.X, 2) + Math.Pow(p.Y - at.Y, 2)) >= reach), $"seed {seed}: sand at {at} shows from the lesson's passage");
            }
        }
    }

    /// <summary>
    /// Looks at the four sides, not the diagonals, and skips cells outside the mine. A mineral
    /// counts only if its cluster index is zero or more.
    /// </summary>
    private static bool AdjacentMineral(MineGrid grid, GridIndex at) =>
        new[] { (0, 1), (1, 0), (0, -1), (-1, 0) }
            .Select(d => new GridIndex(at.X + d.Item1, at.Y + d.Item2))
            .Any(n => grid.Has(n) && grid.Get(n).IsMineralPresent && grid.Get(n).MineralClusterIndex >= 0);
}
