/*
 * Turns the layout of a mine grid into stored visuals in one walk over its cells, steered by the
 * two flags MineUpdatesMechanic passes to Update. A cell that needs work gets its eight neighbours
 * gathered into a Neighbours value; UpdatePassage then settles shape, parts and scaffolding, and
 * UpdateBackground picks four corner pieces through CollectibleCorners. New results are compared
 * with what the cell holds, so dirty flags go up on a difference. The steps read what the
 * neighbours are, not the visuals derived for them, so the walk needs no particular cell order.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.MineUpdatings;

/// <summary>
/// Derives what the mine is drawn from out of the cells around each cell: the shape and decorative parts of
/// every passage, the scaffolding next to worked collectibles and the border pieces of collectible backgrounds.
/// Writes the results and their dirty flags into the cells; allocates only when a background changes.
/// </summary>
public sealed class MineVisualInfoUpdating
{
    // The passage parts in the order the list is brought in line; scaffolding is handled on its own.
    private static readonly VisualPassagePartType[] PassageParts =
    [
        VisualPassagePartType.RailsAtBottom2,
        VisualPassagePartType.RailsAtBottom1,
        VisualPassagePartType.BeamAtBottom,
        VisualPassagePartType.RailsBridge,
        VisualPassagePartType.LightHorizontal,
        VisualPassagePartType.Chains,
        VisualPassagePartType.Gears,
        VisualPassagePartType.BeamAtLeft,
        VisualPassagePartType.BeamAtTop,
        VisualPassagePartType.BeamAtRight,
        VisualPassagePartType.LightVertical,
        VisualPassagePartType.BeamCornerAtBottomLeft,
        VisualPassagePartType.BeamCornerAtTopLeft,
        VisualPassagePartType.BeamCornerAtTopRight,
        VisualPassagePartType.BeamCornerAtBottomRight,
    ];

    /// <summary>
    /// Part sets are compared as int masks with one bit per enum value. This needs part values from
    /// 0 to 31: C# uses only the low five bits of the shift count, so a value of 32 would land on
    /// bit 0.
    /// </summary>
    private const int ScaffoldingBit = 1 << (int)VisualPassagePartType.Scaffolding;

    /// <summary>
    /// Scratch result of BringInLine, which only ever sets it to true. UpdateParts and
    /// UpdateScaffolding must reset it before their calls, or a change made for an earlier cell
    /// would be reported again for this one.
    /// </summary>
    private bool _changed;

    /// <summary>
    /// Walks every cell once. <paramref name="enteredNow"/>: the mine was entered this frame, so backgrounds are
    /// computed for undiscovered cells too (the view draws them all once).
    /// </summary>
    public void Update(MineGrid grid, bool shouldUpdatePassages, bool shouldUpdateCollectibleBackgrounds, bool enteredNow)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var cells = grid.CellsArray;
        var minX = grid.MinX;
        var minY = grid.MinY;
        foreach (var cell in grid.Cells.Values)
        {
            // Scaffolding depends on workers coming and going, not just on the layout, so a cell
            // holding it is visited whatever the two flags say.
            var hasScaffolding = cell.VisualPassagePartTypes.Contains(VisualPassagePartType.Scaffolding);
            var updateBackground = shouldUpdateCollectibleBackgrounds && cell.IsCollectible;
            if (!(shouldUpdatePassages && cell.IsPassageOrPlannedPassage) && !updateBackground && !hasScaffolding)
            {
                continue;
            }

            // Built after the skip test, so cells with nothing to do cost no neighbour reads.
            var around = new Neighbours(cells, minX, minY, cell.GridIndex);
            // A collectible cell visited for its background passes here too when passages are
            // updated; that is how a worked cell that is no passage gets its scaffolding.
            if (shouldUpdatePassages || hasScaffolding)
            {
                UpdatePassage(cell, in around, grid.Digging);
            }

            // Outside the entering frame an undiscovered collectible keeps the background it has.
            if (updateBackground && (enteredNow || grid.IsDiscovered(cell.GridIndex)))
            {
                UpdateBackground(cell, in around);
            }
        }
    }

    private void UpdatePassage(GridCell cell, in Neighbours around, GridDigging digging)
    {
        // Read before the steps below change the list, so parts added during this call do not
        // trigger the clearing at the end.
        var hadParts = cell.VisualPassagePartTypes.Count > 0;
        if (cell.IsPassageOrPlannedPassage)
        {
            var shapeChanged = UpdateShape(cell, in around);
            // Kept as a separate statement from the shape update: joining the two calls with ||
            // would skip the parts whenever the shape changed.
            var partsChanged = UpdateParts(cell, in around);
            if (shapeChanged || partsChanged)
            {
                cell.IsPassageVisualDirty = true;
                // The side neighbours only get the flag here, whether or not they are passages;
                // their own shape and parts are derived on their own turn in the walk.
                MarkPassageVisualDirty(around.Left);
                MarkPassageVisualDirty(around.Top);
                MarkPassageVisualDirty(around.Right);
                MarkPassageVisualDirty(around.Bottom);
                digging.IsPassagesVisualDirty = true;
            }
        }

        // An index of -1 means no worker of that kind is on the cell.
        if (cell.IsDiscoveryPoint || cell.WorkingMinerIndex != -1 || cell.WorkingArcheologistIndex != -1)
        {
            if (UpdateScaffolding(cell, in around))
            {
                cell.IsPassageVisualDirty = true;
                digging.IsPassagesVisualDirty = true;
            }
        }

        // A worker that left a collectible cell leaves its scaffolding behind; take it down.
        if (hadParts
            && ((cell.IsMineralized && cell.WorkingMinerIndex == -1) || (cell.IsWithFossil && cell.WorkingArcheologistIndex == -1)))
        {
            cell.ClearPassageParts();
            cell.IsVisualDirty = true;
            digging.IsPassagesVisualDirty = true;
        }
    }

    private static void MarkPassageVisualDirty(GridCell? neighbour)
    {
        if (neighbour is not null)
        {
            neighbour.IsPassageVisualDirty = true;
        }
    }

    private static bool UpdateShape(GridCell cell, in Neighbours around)
    {
        // Counted with the same Joined test that Choose repeats on the same four cells, so count
        // and arrangement agree and its exception for a mismatch is not reached from here.
        var joinedCount = (PassageShapes.Joined(around.Left) ? 1 : 0)
            + (PassageShapes.Joined(around.Top) ? 1 : 0)
            + (PassageShapes.Joined(around.Right) ? 1 : 0)
            + (PassageShapes.Joined(around.Bottom) ? 1 : 0);
        var shape = PassageShapes.Choose(joinedCount, cell.ConnectedToWarehouse, around.Left, around.Top, around.Right, around.Bottom);
        // Dug and planned passages store their shape separately. The returned bool tells the
        // caller whether to raise the dirty flags.
        return cell.IsPassage ? cell.SetPassageType(shape) : cell.SetPlannedPassageType(shape);
    }

    private bool UpdateParts(GridCell cell, in Neighbours around)
    {
        var x = cell.GridIndex.X;
        var y = cell.GridIndex.Y;
        // Open and closed are not opposites: a neighbour beyond the grid's edge is neither, so no
        // beam is placed against that edge.
        var openLeft = Open(around.Left);
        var openRight = Open(around.Right);
        var openTop = Open(around.Top);
        var openBottom = Open(around.Bottom);
        var closedLeft = Closed(around.Left);
        var closedTop = Closed(around.Top);
        var closedRight = Closed(around.Right);
        var closedBottom = Closed(around.Bottom);
        var openSide = openLeft || openRight;
        // Rails need a cell below that is not a passage and an open left or right side. With an
        // open side but no such floor, because the cell below is open or missing, the cell gets
        // RailsBridge instead.
        var rails = closedBottom && openSide;
        // Rails alternate between two sprites along a straight run unless something around breaks the run.
        var firstRails = around.Top is null || (x & 1) != 0 || openTop
            || Open(around.TopLeft) || Open(around.TopRight) || Open(around.BottomLeft) || Open(around.BottomRight);
        // Joined and Open ask the cell different questions, so a neighbour that is no passage can
        // still join. It then counts as closed for the straight beams and as joined for the corner
        // beams.
        var joinedLeft = PassageShapes.Joined(around.Left);
        var joinedTop = PassageShapes.Joined(around.Top);
        var joinedRight = PassageShapes.Joined(around.Right);
        var joinedBottom = PassageShapes.Joined(around.Bottom);

        // One flag per part kind (bit = the part's value): whether the part is wanted for this cell.
        var w = 0;
        w |= Flag(VisualPassagePartType.RailsAtBottom1, rails && firstRails);
        w |= Flag(VisualPassagePartType.RailsAtBottom2, rails && !firstRails);
        w |= Flag(VisualPassagePartType.BeamAtBottom, closedBottom && !openSide);
        w |= Flag(VisualPassagePartType.RailsBridge, !rails && openSide);
        // In an unbroken run, x = 4 gets RailsAtBottom2 and a light, x = 5 gets RailsAtBottom1,
        // and x = 6 gets RailsAtBottom2 without a light, since 6 & 3 is 2. The masks also work for
        // negative x: -4 & 3 is 0.
        w |= Flag(VisualPassagePartType.LightHorizontal, rails && !firstRails && (x & 3) == 0);
        var chains = openTop || openBottom;
        w |= Flag(VisualPassagePartType.Chains, chains);
        // The winch sits where the shaft ends at the top.
        w |= Flag(VisualPassagePartType.Gears, chains && !openTop);
        w |= Flag(VisualPassagePartType.BeamAtLeft, closedLeft);
        w |= Flag(VisualPassagePartType.BeamAtTop, closedTop && !cell.ConnectedToWarehouse);
        w |= Flag(VisualPassagePartType.BeamAtRight, closedRight);
        // Lights a shaft closed on both sides at y = 0, 3, 6 and so on.
        w |= Flag(VisualPassagePartType.LightVertical, closedLeft && closedRight && y % 3 == 0);
        // A corner beam fills the notch where two joined sides meet around a diagonal cell that is
        // not a passage. With left and bottom joined and the bottom-left cell dug, the corner is
        // open and needs none.
        w |= Flag(VisualPassagePartType.BeamCornerAtBottomLeft, joinedLeft && joinedBottom && Closed(around.BottomLeft));
        w |= Flag(VisualPassagePartType.BeamCornerAtTopLeft, joinedLeft && joinedTop && Closed(around.TopLeft));
        w |= Flag(VisualPassagePartType.BeamCornerAtTopRight, joinedTop && joinedRight && Closed(around.TopRight));
        w |= Flag(VisualPassagePartType.BeamCornerAtBottomRight, joinedRight && joinedBottom && Closed(around.BottomRight));

        var parts = cell.VisualPassagePartTypes;
        var held = PartsHeld(parts);
        // Most frames nothing changed: the parts held already are the ones wanted.
        if ((held & ~ScaffoldingBit) == w)
        {
            return false;
        }

        _changed = false;
        foreach (var part in PassageParts)
        {
            // Differences are applied one by one to the cell's own list, so no new list is
            // allocated.
            BringInLine(parts, part, (w & (1 << (int)part)) != 0, (held & (1 << (int)part)) != 0);
        }

        if (_changed)
        {
            cell.IsVisualDirty = true;
        }

        return _changed;
    }

    private static int Flag(VisualPassagePartType part, bool wanted) => wanted ? 1 << (int)part : 0;

    private static int PartsHeld(List<VisualPassagePartType> parts)
    {
        var held = 0;
        foreach (var part in parts)
        {
            held |= 1 << (int)part;
        }

        return held;
    }

    private bool UpdateScaffolding(GridCell cell, in Neighbours around)
    {
        // One collectible side neighbour is enough; diagonals do not count.
        var wanted = Collectible(around.Left) || Collectible(around.Top) || Collectible(around.Right) || Collectible(around.Bottom);
        _changed = false;
        var parts = cell.VisualPassagePartTypes;
        BringInLine(parts, VisualPassagePartType.Scaffolding, wanted, parts.Contains(VisualPassagePartType.Scaffolding));
        if (_changed)
        {
            cell.IsVisualDirty = true;
        }

        return _changed;
    }

    /// <summary>
    /// The caller's held must match the list, or a part could be added twice. Additions go to the
    /// end, so the list follows the PassageParts order when filled from empty but not necessarily
    /// after later changes.
    /// </summary>
    private void BringInLine(List<VisualPassagePartType> parts, VisualPassagePartType part, bool wanted, bool held)
    {
        if (wanted && !held)
        {
            parts.Add(part);
            _changed = true;
        }
        else if (!wanted && held)
        {
            parts.Remove(part);
            _changed = true;
        }
    }

    private static void UpdateBackground(GridCell cell, in Neighbours around)
    {
        var bottomLeft = Corner(around.Left, around.Bottom, around.BottomLeft);
        var topLeft = Corner(around.Left, around.Top, around.TopLeft);
        var bottomRight = Corner(around.Right, around.Bottom, around.BottomRight);
        var topRight = Corner(around.Right, around.Top, around.TopRight);
        var stored = cell.CollectibleBackgroundVisualTypes;
        // The indexes must follow the order the corners are written in below, or unchanged corners
        // would look different and be stored again on each pass. The count check covers a cell
        // that has no four corners stored yet.
        if (stored.Count == 4 && stored[0] == bottomLeft && stored[1] == topLeft && stored[2] == bottomRight && stored[3] == topRight)
        {
            return;
        }

        cell.SetCollectibleBackgroundVisualTypes([bottomLeft, topLeft, bottomRight, topRight]);
        cell.IsVisualDirty = true;
        cell.IsCollectibleMaskDirty = true;
    }

    /// <summary>
    /// For the bottom-left corner, left and bottom both continuing give NoBorders if the diagonal
    /// continues as well, else AngleBorder. The table has a row for all eight combinations, so Find
    /// always has a match.
    /// </summary>
    private static CollectibleBackgroundVisualType Corner(GridCell? horizontal, GridCell? vertical, GridCell? diagonal) =>
        CollectibleCorners.Find(Continues(horizontal), Continues(vertical), Continues(diagonal));

    // Planned passages do not open the background: only what is dug or still holds a collectible.
    private static bool Continues(GridCell? neighbour) => neighbour is not null && (neighbour.IsPassage || neighbour.IsCollectible);

    private static bool Open(GridCell? neighbour) => neighbour is not null && neighbour.IsPassageOrPlannedPassage;

    private static bool Closed(GridCell? neighbour) => neighbour is not null && !neighbour.IsPassageOrPlannedPassage;

    private static bool Collectible(GridCell? neighbour) => neighbour is not null && neighbour.IsCollectible;

    /// <summary>
    /// Passed by in, so the eight references are not copied per call; being readonly, it needs no
    /// defensive copies either.
    /// </summary>
    private readonly struct Neighbours
    {
        public readonly GridCell? Left;
        public readonly GridCell? Top;
        public readonly GridCell? Right;
        public readonly GridCell? Bottom;
        public readonly GridCell? TopLeft;
        public readonly GridCell? TopRight;
        public readonly GridCell? BottomLeft;
        public readonly GridCell? BottomRight;

        // The same cells TryGetOrNull gives, read straight from the grid's array: this runs for every cell.
        public Neighbours(GridCell[,] cells, int minX, int minY, GridIndex at)
        {
            // Grid coordinates may start anywhere, array indexes start at 0: with minX = -5, x =
            // -3 becomes i = 2. The position must lie inside the array, as only the steps to its
            // neighbours are range-checked.
            var i = at.X - minX;
            var j = at.Y - minY;
            var width = cells.GetLength(0);
            var height = cells.GetLength(1);
            var hasLeft = i > 0;
            var hasRight = i + 1 < width;
            // Y grows upwards: bottom is j - 1 and top is j + 1. With height 10, a cell at j = 9
            // has no top neighbour.
            var hasBottom = j > 0;
            var hasTop = j + 1 < height;
            Left = hasLeft ? cells[i - 1, j] : null;
            Right = hasRight ? cells[i + 1, j] : null;
            Top = hasTop ? cells[i, j + 1] : null;
            Bottom = hasBottom ? cells[i, j - 1] : null;
            TopLeft = hasLeft && hasTop ? cells[i - 1, j + 1] : null;
            TopRight = hasRight && hasTop ? cells[i + 1, j + 1] : null;
            BottomLeft = hasLeft && hasBottom ? cells[i - 1, j - 1] : null;
            BottomRight = hasRight && hasBottom ? cells[i + 1, j - 1] : null;
        }
    }
}
