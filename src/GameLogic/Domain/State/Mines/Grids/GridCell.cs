/*
 * Keeps the state of one mine square and the rules that tie its fields together. Setters that
 * carry a rule are methods: a passage and a planned passage exclude each other, a worker slot must
 * be freed before it is taken again, and accumulated mineral may not be mixed. Mineral and fossil
 * share the same amount fields, which ExtractCollectible lowers and the "present" and "depleted"
 * properties read. Methods that change the look raise a dirty flag; nothing here lowers one, so
 * the code that redraws has to. Indexes use -1 for none.
 */
using System.Globalization;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

/// <summary>
/// One square of a mine: its fill, what it holds, the passage through it and the marks workers, warehouses and
/// tools put on it. Plain state with guarded setters; the mine systems drive it.
/// </summary>
public sealed class GridCell
{
    public const int CollectibleMaskSize = 14;
    /// <summary>
    /// 14 × 14 = 196 pieces, the filled count of a mask with nothing taken out.
    /// </summary>
    public const int CollectibleMaskStartCount = CollectibleMaskSize * CollectibleMaskSize;

    public GridCell(GridIndex gridIndex, FillType? fillType, float fillDurability)
    {
        GridIndex = gridIndex;
        FillType = fillType;
        FillDurability = fillDurability;
    }

    /// <summary>
    /// Raised by the methods that change the look, such as RemoveObstacle or an extraction that
    /// reaches zero. Plain property setters do not raise it, so code that assigns FillType or
    /// CollectibleAmount directly must do so itself where a redraw is needed.
    /// </summary>
    public bool IsVisualDirty { get; set; }

    public bool IsCollectibleMaskDirty { get; set; }

    public bool IsPassageVisualDirty { get; set; }

    public bool IsDeletionVisualDirty { get; set; }

    public bool IsPassageInDigging { get; private set; }

    public bool PlacingWarehouseLocked { get; set; }

    public bool PassageDiggingLocked { get; set; }

    public bool InteractionLocked { get; set; }

    public GridIndex GridIndex { get; }

    public FillType? FillType { get; set; }

    /// <summary>
    /// RestoreFillDurability goes back to this value. The constructor sets only FillDurability and
    /// leaves this at 1, so a cell with another full durability needs it assigned separately.
    /// </summary>
    public float FillStartDurability { get; set; } = 1f;

    /// <summary>Digging left: 1 is one second of game time; 0 is dug through.</summary>
    public float FillDurability { get; set; }

    public ObstacleType ObstacleType { get; set; } = ObstacleTypes.None;

    public MineralType MineralType { get; set; } = MineralTypes.None;

    public FossilType FossilType { get; set; }

    /// <summary>Picks the mineral sprite variant; set by the first mineral and kept.</summary>
    public int MineralSpriteSeed { get; private set; }

    /// <summary>Where this cell sits in its fossil's picture.</summary>
    public (int X, int Y) CollectibleClusterOffset { get; set; }

    public float CollectibleStartAmount { get; set; }

    /// <summary>Added later by the mineral-density upgrade; a whole number.</summary>
    public float CollectibleIncrement { get; set; }

    /// <summary>
    /// Shared by mineral and fossil. ExtractCollectible stops it at exactly 0, which the depleted
    /// checks rely on when they compare with 0f.
    /// </summary>
    public float CollectibleAmount { get; set; }

    /// <summary>Upper cell of a falling loose pair: still counts as holding mineral while the fall is shown.</summary>
    public bool AtTopOfFallingAnimation { get; set; }

    /// <summary>[x, y], x = 0 the left column, y = 0 the bottom row; true where a piece is still there.</summary>
    public bool[,]? CollectibleMask { get; private set; }

    public int CollectibleMaskFilledCount { get; set; }

    public List<CollectibleBackgroundVisualType> CollectibleBackgroundVisualTypes { get; private set; } = new();

    public int MineralClusterIndex { get; set; } = -1;

    public int FossilClusterIndex { get; set; } = -1;

    public PassageType PassageType { get; private set; }

    /// <summary>
    /// At most one of this and PassageType differs from None, because setting either through its
    /// method clears the other.
    /// </summary>
    public PassageType PlannedPassageType { get; private set; }

    public bool IsPassageForDeletion { get; private set; }

    public bool IsPlannedPassageForDeletion { get; private set; }

    public bool IsMineralDepletedForDeletion { get; private set; }

    public List<VisualPassagePartType> VisualPassagePartTypes { get; private set; } = new();

    public bool IsCollectionPoint { get; private set; }

    public MineralType CollectionPointMineralType { get; private set; } = MineralTypes.None;

    public int CollectionPointClusterIndex { get; private set; } = -1;

    public long CollectionPointAssignedMinerIndex { get; private set; } = -1;

    public bool IsExcavationPoint { get; set; }

    public int ExcavationPointClusterIndex { get; set; } = -1;

    public long ExcavationPointAssignedArcheologistIndex { get; private set; } = -1;

    /// <summary>
    /// Stays set after the amount has been taken down to zero, so the cell remains bound to the
    /// first mineral put on it.
    /// </summary>
    public MineralType AccumulatedMinedMineralType { get; private set; } = MineralTypes.None;

    public float AccumulatedMinedMineralAmount { get; private set; }

    public long ConnectedWarehouseIndex { get; private set; } = -1;

    public long WorkingMinerIndex { get; private set; } = -1;

    public long WorkingArcheologistIndex { get; private set; } = -1;

    public bool IsFilled => FillType is not null;

    public bool IsObstacle => ObstacleType != ObstacleTypes.None;

    public bool IsRegularObstacle => ObstacleTypes.IsRegular(ObstacleType);

    public bool IsLiquidObstacle => ObstacleTypes.IsLiquid(ObstacleType);

    public bool IsPassage => PassageType != PassageType.None;

    public bool IsPlannedPassage => PlannedPassageType != PassageType.None;

    public bool IsPassageOrPlannedPassage => IsPassage || IsPlannedPassage;

    public bool NoPassageAndPlannedPassage => !IsPassageOrPlannedPassage;

    /// <summary>
    /// Tells only that a mineral type is assigned. It stays true once the amount is used up, until
    /// RemoveMineralization.
    /// </summary>
    public bool IsMineralized => MineralType.ID != MineralTypes.None.ID;

    public bool IsWithFossil => FossilType != FossilType.None;

    public bool IsCollectible => IsMineralized || IsWithFossil;

    /// <summary>
    /// The upper cell of a falling pair counts even with an amount of 0, so the mineral does not
    /// vanish from the checks while the fall is still shown.
    /// </summary>
    public bool IsMineralPresent => IsMineralized && (CollectibleAmount > 0f || AtTopOfFallingAnimation);

    public bool IsFossilPresent => IsWithFossil && CollectibleAmount > 0f;

    public bool IsCollectiblePresent => IsMineralPresent || IsFossilPresent;

    /// <summary>
    /// Looks at the amount alone, so for an empty cell at the top of a fall both this and
    /// IsMineralPresent are true. Check AtTopOfFallingAnimation as well where that matters.
    /// </summary>
    public bool IsMineralDepleted => IsMineralized && CollectibleAmount == 0f;

    public bool IsFossilDepleted => IsWithFossil && CollectibleAmount == 0f;

    public bool ShouldBeConnectedToPassages => IsPassageOrPlannedPassage || IsMineralized;

    public bool ConnectedToWarehouse => ConnectedWarehouseIndex != -1;

    public bool IsDiscoveryPoint => IsCollectionPoint || IsExcavationPoint;

    /// <summary>
    /// Raises no dirty flag, unlike the decrement that reaches zero.
    /// </summary>
    public void RestoreFillDurability() => FillDurability = FillStartDurability;

    public void SetAsObstacle(ObstacleType obstacleType) => ObstacleType = obstacleType ?? throw new ArgumentNullException(nameof(obstacleType));

    public void SetAsMineral(MineralType mineralType, float startAmount, short increment, float amount, int clusterIndex)
    {
        MineralType = mineralType ?? throw new ArgumentNullException(nameof(mineralType));
        CollectibleStartAmount = startAmount;
        CollectibleIncrement = increment;
        CollectibleAmount = amount;
        MineralClusterIndex = clusterIndex;
        // Zero means no seed yet. A seed already taken over from another cell through
        // TakeSpriteSeedOf is not zero, so it survives this call and the falling mineral keeps its
        // sprite.
        if (MineralSpriteSeed == 0)
        {
            MineralSpriteSeed = SpriteSeed(GridIndex, mineralType.ID);
        }
    }

    /// <summary>(X × 73856093) XOR (Y × 19349663) XOR (id × 83492791), wrapping in 32 bits.</summary>
    public static int SpriteSeed(GridIndex gridIndex, ushort mineralId) =>
        unchecked((gridIndex.X * 73856093) ^ (gridIndex.Y * 19349663) ^ (mineralId * 83492791));

    /// <summary>A falling mineral keeps its look in the cell it drops into.</summary>
    internal void TakeSpriteSeedOf(GridCell other) => MineralSpriteSeed = other.MineralSpriteSeed;

    /// <summary>
    /// Writes the same start amount and amount that SetAsMineral uses, so the later of the two
    /// calls decides them. The mineral type and its cluster index are left as they are.
    /// </summary>
    public void SetAsFossil(FossilType fossilType, (int X, int Y) clusterOffset, float startAmount, float amount, int clusterIndex)
    {
        FossilType = fossilType;
        CollectibleClusterOffset = clusterOffset;
        CollectibleStartAmount = startAmount;
        CollectibleAmount = amount;
        FossilClusterIndex = clusterIndex;
    }

    public void CreateCollectibleMask()
    {
        var mask = new bool[CollectibleMaskSize, CollectibleMaskSize];
        // A two-dimensional array lies in one unbroken block, so a span of 196 from its first
        // element covers all of it and can be filled in one call.
        var flat = System.Runtime.InteropServices.MemoryMarshal.CreateSpan(ref mask[0, 0], CollectibleMaskStartCount);
        flat.Fill(true);
        CollectibleMask = mask;
        CollectibleMaskFilledCount = CollectibleMaskStartCount;
    }

    /// <summary>Replaces the mask by a saved one; it must be 14 x 14.</summary>
    public void SetCollectibleMask(bool[,] mask, int filledCount)
    {
        ArgumentNullException.ThrowIfNull(mask);
        if (mask.GetLength(0) != CollectibleMaskSize || mask.GetLength(1) != CollectibleMaskSize)
        {
            throw new ArgumentException($"A collectible mask is {CollectibleMaskSize} x {CollectibleMaskSize}.", nameof(mask));
        }

        // The array is kept, not copied, and the count is taken as given without counting the
        // pieces. The caller must pass the number of true entries.
        CollectibleMask = mask;
        CollectibleMaskFilledCount = filledCount;
    }

    public bool SetPassageType(PassageType passageType)
    {
        // Returning false means nothing changed, the plan included. On a cell that is only
        // planned, passing None matches the current PassageType, so the plan stays; to drop it,
        // call SetPlannedPassageType with None.
        if (passageType == PassageType)
        {
            return false;
        }

        PassageType = passageType;
        // A built passage replaces its plan. No dirty flag is raised here; the true result tells
        // the caller that something changed.
        PlannedPassageType = PassageType.None;
        return true;
    }

    public bool SetPlannedPassageType(PassageType passageType)
    {
        // Mirrors SetPassageType: passing None on a cell with a built passage and no plan returns
        // false and leaves the passage standing.
        if (passageType == PlannedPassageType)
        {
            return false;
        }

        PlannedPassageType = passageType;
        // Planning over a built passage clears the built type, so the cell stops counting as
        // IsPassage at once.
        PassageType = PassageType.None;
        return true;
    }

    public void SetVisualPassagePartTypes(List<VisualPassagePartType> parts)
    {
        // Keeps the caller's list itself. ClearPassageParts later empties that same list, so one
        // list must not be handed to several cells.
        VisualPassagePartTypes = parts ?? throw new ArgumentNullException(nameof(parts));
        IsVisualDirty = true;
    }

    public void SetCollectibleBackgroundVisualTypes(List<CollectibleBackgroundVisualType> types) =>
        CollectibleBackgroundVisualTypes = types ?? throw new ArgumentNullException(nameof(types));

    /// <summary>
    /// Empties the list in place without raising a dirty flag.
    /// </summary>
    public void ClearPassageParts() => VisualPassagePartTypes.Clear();

    public void SetIsDiggingPassage(bool status)
    {
        // Only a real change raises the flag, so repeating the same status every tick causes no
        // redraw. The three deletion setters below work alike with their own flag.
        if (status != IsPassageInDigging)
        {
            IsPassageInDigging = status;
            IsVisualDirty = true;
        }
    }

    public void SetIsPassageForDeletion(bool status)
    {
        if (status != IsPassageForDeletion)
        {
            IsPassageForDeletion = status;
            IsDeletionVisualDirty = true;
        }
    }

    public void SetIsPlannedPassageForDeletion(bool status)
    {
        if (status != IsPlannedPassageForDeletion)
        {
            IsPlannedPassageForDeletion = status;
            IsDeletionVisualDirty = true;
        }
    }

    public void SetIsMineralDepletedForDeletion(bool status)
    {
        if (status != IsMineralDepletedForDeletion)
        {
            IsMineralDepletedForDeletion = status;
            IsDeletionVisualDirty = true;
        }
    }

    public void DecrementFillDurability(float delta)
    {
        var durability = FillDurability - delta;
        // Stops at zero: 0.3 left and a delta of 0.5 gives 0, not -0.2. The exact zero makes the
        // comparison below reliable.
        FillDurability = durability < 0f ? 0f : durability;
        // Partial digging raises no flag; only reaching zero does. FillType is untouched, so
        // IsFilled stays true until other code clears it.
        if (FillDurability == 0f)
        {
            IsVisualDirty = true;
        }
    }

    /// <summary>Takes up to delta of the collectible and returns what was actually taken.</summary>
    public float ExtractCollectible(float delta)
    {
        var amount = CollectibleAmount - delta;
        // Asked for more than is there: with 1 left and a delta of 2, the amount becomes 0 and 1
        // is returned. Callers must credit the returned value, not the delta they asked for.
        if (amount < 0f)
        {
            var taken = CollectibleAmount;
            CollectibleAmount = 0f;
            IsVisualDirty = true;
            return taken;
        }

        CollectibleAmount = amount;
        // Taking exactly what is left ends here and returns the full delta. With 5 left and a
        // delta of 2, 3 remain and no flag is raised.
        if (amount == 0f)
        {
            IsVisualDirty = true;
        }

        return delta;
    }

    /// <summary>
    /// Clears only the type. Amounts, cluster index and sprite seed keep their values, so read them
    /// only while IsMineralized is true.
    /// </summary>
    public void RemoveMineralization()
    {
        MineralType = MineralTypes.None;
        IsVisualDirty = true;
    }

    public void RemoveFossil()
    {
        FossilType = FossilType.None;
        IsVisualDirty = true;
    }

    public void RemoveObstacle()
    {
        ObstacleType = ObstacleTypes.None;
        IsVisualDirty = true;
    }

    /// <summary>
    /// Writes all three values whatever the status is, so switching the point off also needs the
    /// cluster index to store, -1 for none. The assigned miner is not touched and has its own
    /// setter.
    /// </summary>
    public void SetCollectionPointStatus(bool status, MineralType? mineralType, int clusterIndex)
    {
        IsCollectionPoint = status;
        CollectionPointMineralType = mineralType ?? MineralTypes.None;
        CollectionPointClusterIndex = clusterIndex;
    }

    public void SetExcavationPointStatus(bool status, int clusterIndex)
    {
        IsExcavationPoint = status;
        ExcavationPointClusterIndex = clusterIndex;
    }

    public void SetCollectionPointAssignedMinerIndex(long index) => CollectionPointAssignedMinerIndex = index;

    public void SetExcavationPointAssignedArcheologistIndex(long index) => ExcavationPointAssignedArcheologistIndex = index;

    public void IncrementAccumulatedMinedMineral(MineralType mineralType, float amount)
    {
        ArgumentNullException.ThrowIfNull(mineralType);
        // The first mineral claims the cell and later calls must bring the same one. Since nothing
        // in this class sets the type back to None, this holds even after the amount has been
        // emptied.
        if (AccumulatedMinedMineralType != MineralTypes.None && AccumulatedMinedMineralType != mineralType)
        {
            throw new InvalidOperationException(Format("Cell already has {0}, cannot accumulate {1}", AccumulatedMinedMineralType, mineralType));
        }

        AccumulatedMinedMineralType = mineralType;
        AccumulatedMinedMineralAmount += amount;
    }

    /// <summary>Takes up to maxAmount; the mineral stays even when nothing is left.</summary>
    public float DecrementAccumulatedMinedMineral(float maxAmount)
    {
        // With 10 stored, a request for 4 leaves 6 and returns 4; a request for 10 or more returns
        // 10 and leaves exactly 0.
        if (maxAmount < AccumulatedMinedMineralAmount)
        {
            AccumulatedMinedMineralAmount -= maxAmount;
            return maxAmount;
        }

        var taken = AccumulatedMinedMineralAmount;
        AccumulatedMinedMineralAmount = 0f;
        return taken;
    }

    public void SetConnectedWarehouseIndex(long index) => ConnectedWarehouseIndex = index;

    public void SetWorkingMinerIndex(long index)
    {
        // The slot holds one miner. Setting it again throws even for the same index, so
        // ResetWorkingMinerIndex must come between two calls.
        if (WorkingMinerIndex != -1)
        {
            throw new InvalidOperationException(Format("Cannot set working miner index when {0} already working", index));
        }

        WorkingMinerIndex = index;
    }

    public void ResetWorkingMinerIndex()
    {
        // Each reset must match an earlier set; resetting a free slot throws, which exposes
        // unbalanced calls. The archeologist pair follows the same rule with its own slot.
        if (WorkingMinerIndex == -1)
        {
            throw new InvalidOperationException("Cannot reset when no miner working here");
        }

        WorkingMinerIndex = -1;
    }

    public void SetWorkingArcheologistIndex(long index)
    {
        if (WorkingArcheologistIndex != -1)
        {
            throw new InvalidOperationException(Format("Cannot set working archeologist index when {0} already working", index));
        }

        WorkingArcheologistIndex = index;
    }

    public void ResetWorkingArcheologistIndex()
    {
        if (WorkingArcheologistIndex == -1)
        {
            throw new InvalidOperationException("Cannot reset when no archeologist working here");
        }

        WorkingArcheologistIndex = -1;
    }

    public override string ToString() => GridIndex.ToString();

    /// <summary>
    /// The invariant culture keeps exception texts the same on every machine.
    /// </summary>
    private static string Format(string format, object a) => string.Format(CultureInfo.InvariantCulture, format, a);

    private static string Format(string format, object a, object b) => string.Format(CultureInfo.InvariantCulture, format, a, b);
}
