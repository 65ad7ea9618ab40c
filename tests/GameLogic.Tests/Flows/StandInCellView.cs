using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Flows;

/// <summary>A cell's collider on "Cells" with the clickable cell view the mine's input looks for, until the grid view exists.</summary>
public sealed class StandInCellView : Component, IGridCellView, IClickable
{
    private StandInCellView(GridIndex gridIndex) => GridIndex = gridIndex;

    public GridIndex GridIndex { get; }

    public ClickableType ClickableType => ClickableType.Cell;

    /// <summary>One unit square per cell of the rectangle, centred on the cell.</summary>
    public static void AddColliders(GameScene scene, Physics2DWorld physics, int minX, int maxX, int minY, int maxY)
    {
        var layer = physics.Layers.NameToLayer(MineRaycaster.CellsLayer);
        for (var x = minX; x <= maxX; x++)
        {
            for (var y = minY; y <= maxY; y++)
            {
                var cell = scene.CreateObject($"Cell {x},{y}");
                cell.Layer = layer;
                cell.Transform.Position = new Vector3(x + 0.5f, y + 0.5f, 0f);
                cell.AddComponent(new BoxCollider2D { Size = Vector2.One });
                cell.AddComponent(new StandInCellView(new GridIndex(x, y)));
            }
        }
    }
}
