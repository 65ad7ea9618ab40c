using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids;

/// <summary>What every cell view is made with: its pictures, colours and where each of its pieces draws.</summary>
public sealed class GridCellViewTemplate
{
    public const string SortingLayer = "Mine";

    // Orders inside the cell layer, back to front.
    public const int PassageOrder = 0;
    public const int PassagePartsOrder = 1;
    public const int PlannedPassageOrder = 2;
    public const int DiggingOrder = 3;
    public const int DiscoveryPointOrder = 4;
    public const int DigSelectionOrder = 5;
    public const int SelectedOrder = 6;

    public required Sprite Passage { get; init; }
    public required Sprite PlannedPassage { get; init; }

    /// <summary>Part pictures in the order of <see cref="VisualPartTypes"/>.</summary>
    public required IReadOnlyList<Sprite> PassageParts { get; init; }

    public IReadOnlyList<VisualPassagePartType> VisualPartTypes { get; init; } = Enum.GetValues<VisualPassagePartType>();
    public required Sprite ExcavationPoint { get; init; }
    public required Sprite DigSelection { get; init; }
    public required Sprite DigStart { get; init; }
    public required Sprite Selected { get; init; }
    public required IReadOnlyList<Sprite?> Digging { get; init; }

    /// <summary>Layer of the cell objects' colliders (the physics layer "Cells").</summary>
    public int CellsLayer { get; init; } = 8;

    // docs/style.md, "Mine": 85 % alpha is 217.
    public Color DiggingAllowed { get; init; } = new(0x6B, 0xBF, 0x59, 217);
    public Color DiggingDisallowed { get; init; } = new(0xE0, 0x58, 0x3E, 217);
    public Color PassageForDeletion { get; init; } = new(0xE0, 0x58, 0x3E);
    public Color PlannedPassageColor { get; init; } = new(0xF2, 0xA2, 0x3A, 217);
    public Color PlannedPassageForDeletion { get; init; } = new(0xE0, 0x58, 0x3E, 217);

    public static GridCellViewTemplate From(MineGridSprites sprites) => new()
    {
        Passage = sprites.Passage,
        PlannedPassage = sprites.PlannedPassage,
        PassageParts = sprites.PassageParts,
        ExcavationPoint = sprites.ExcavationPoint,
        DigSelection = sprites.DigSelection,
        DigStart = sprites.DigStart,
        Selected = sprites.Selected,
        Digging = sprites.Digging,
    };
}
