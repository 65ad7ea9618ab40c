using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>The shipped story's lesson cells, and pointer paths through them on the screen.</summary>
public static class LessonCells
{
    /// <summary>The cell a lesson's data names at one of its entries.</summary>
    public static GridIndex Cell(HeadlessGame game, int task, int entry)
    {
        var data = game.Resolve<CommonObjects>().StoryData.TaskDatas[task].AdditionalData[entry];
        var v = ((TaskVector2IntData)data).Vector2Int;
        return new GridIndex(v.X, v.Y);
    }

    public static Vector2 Centre(GridIndex cell) => new(cell.X + 0.5f, cell.Y + 0.5f);

    /// <summary>Screen points from one cell's centre to another's, three to a cell.</summary>
    public static void AddSegment(HeadlessGame game, List<Vector2> path, GridIndex from, GridIndex to)
    {
        const int steps = 3;
        var camera = game.Resolve<CommonObjects>().Camera;
        var length = Math.Abs(to.X - from.X) + Math.Abs(to.Y - from.Y);
        for (var i = 0; i <= length * steps; i++)
        {
            var t = length == 0 ? 0f : i / (float)(length * steps);
            path.Add(camera.WorldToScreen(new Vector2(from.X + 0.5f + (to.X - from.X) * t, from.Y + 0.5f + (to.Y - from.Y) * t)));
        }
    }
}
