/*
 * Tracks what one hired archeologist is doing, as a small state machine driven mainly through
 * MapArcheologists. StartWork gives it a home cell, UpdateExcavatingPositions adds the cell,
 * direction and fossil of the dig, ResetExcavatingPosition drops those three but keeps the home,
 * and StopWork drops everything. Being idle or digging is derived from which positions are null,
 * not stored in flags. The matching markers in the mine's cells are written by MapArcheologists,
 * so a start or stop has to go through it to keep both sides in step.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;

/// <summary>One hired archeologist: idle, or working from an excavation point of one mine.</summary>
public sealed class Archeologist : IPoolWorker
{
    public Archeologist(long uniqueIndex, ArcheologistVisualType visualType)
    {
        UniqueIndex = uniqueIndex;
        VisualType = visualType;
    }

    public bool IsVisualDirty { get; set; }

    public long UniqueIndex { get; }

    /// <summary>The fossil part last worked on; a stop keeps it, the next work update replaces it. Not saved.</summary>
    public FossilType WorkingOnFossilType { get; private set; } = FossilType.None;

    public ArcheologistVisualType VisualType { get; }

    public GridIndex? HomePosition { get; private set; }

    public GridIndex? ExcavatingPosition { get; private set; }

    public GridIndex? FossilPosition { get; private set; }

    public GridDirection? ExcavatingDirection { get; private set; }

    public bool Resting { get; private set; }

    public RestingReason RestingReason { get; private set; }

    /// <summary>
    /// Depends on the home cell alone: an archeologist that rests or has nothing to dig still
    /// counts as taken while it has a home.
    /// </summary>
    public bool IsAvailable => HomePosition is null;

    public bool IsExcavating => FossilPosition is not null;

    public bool ExcavatingPositionNotSet => ExcavatingPosition is null;

    /// <summary>Unlike a miner, the picture is not refreshed for a start.</summary>
    public void StartWork(GridIndex gridIndex)
    {
        // StopWork leaves the rest state as it was, so it is cleared here; otherwise an old rest
        // would carry over into the new job.
        Resting = false;
        RestingReason = RestingReason.None;
        HomePosition = gridIndex;
    }

    public void StopWork()
    {
        // Checked before any change, so a second stop throws and leaves the state untouched.
        if (HomePosition is null)
        {
            throw new InvalidOperationException("Archeologist is not working");
        }

        HomePosition = null;
        ClearExcavatingPositions();
        IsVisualDirty = true;
    }

    public void UpdateExcavatingPositions(GridIndex excavatingPosition, GridDirection excavatingDirection, GridIndex fossilPosition)
    {
        ExcavatingPosition = excavatingPosition;
        ExcavatingDirection = excavatingDirection;
        FossilPosition = fossilPosition;
        IsVisualDirty = true;
    }

    public void ResetExcavatingPosition()
    {
        ClearExcavatingPositions();
        IsVisualDirty = true;
    }

    public void SetAsWorkingOn(FossilType fossilType) => WorkingOnFossilType = fossilType;

    public void ChangeRestingStatus(bool resting, RestingReason reason)
    {
        // An unchanged pair returns early, so repeated calls cause no redraw; a new reason alone
        // still counts as a change.
        if (Resting == resting && RestingReason == reason)
        {
            return;
        }

        Resting = resting;
        RestingReason = reason;
        IsVisualDirty = true;
    }

    /// <summary>
    /// Enums are saved as numbers, so renumbering their members would change the meaning of
    /// existing saves; a null direction stays null.
    /// </summary>
    public ArcheologistSaveData GetSaveData() => new()
    {
        UniqueIndex = UniqueIndex,
        VisualType = (int)VisualType,
        HomePosition = HomePosition,
        ExcavatingPosition = ExcavatingPosition,
        ExcavatingDirection = (int?)ExcavatingDirection,
        FossilPosition = FossilPosition,
        Resting = Resting,
        RestingReason = (int)RestingReason,
    };

    /// <summary>
    /// Sets the properties directly instead of calling StartWork, which would wipe the saved rest
    /// state.
    /// </summary>
    public static Archeologist FromSaveData(ArcheologistSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        return new Archeologist(save.UniqueIndex, (ArcheologistVisualType)save.VisualType)
        {
            HomePosition = save.HomePosition,
            ExcavatingPosition = save.ExcavatingPosition,
            ExcavatingDirection = (GridDirection?)save.ExcavatingDirection,
            FossilPosition = save.FossilPosition,
            Resting = save.Resting,
            RestingReason = (RestingReason)save.RestingReason,
            IsVisualDirty = true,
        };
    }

    /// <summary>
    /// Leaves the redraw flag to its callers, which both raise it.
    /// </summary>
    private void ClearExcavatingPositions()
    {
        ExcavatingPosition = null;
        FossilPosition = null;
        ExcavatingDirection = null;
    }
}
