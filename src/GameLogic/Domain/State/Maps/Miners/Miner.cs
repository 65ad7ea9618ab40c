using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;

/// <summary>One hired miner: idle, working from a collection point of one mine, or taken away by the story.</summary>
public sealed class Miner : IPoolWorker
{
    public Miner(long uniqueIndex, MinerVisualType visualType)
    {
        UniqueIndex = uniqueIndex;
        VisualType = visualType;
    }

    public bool IsVisualDirty { get; set; }

    public long UniqueIndex { get; }

    public MinerVisualType VisualType { get; }

    /// <summary>The collection point the miner works for; set exactly while the miner is in a working list.</summary>
    public GridIndex? HomePosition { get; private set; }

    /// <summary>Not saved: filled again from the cells after a load.</summary>
    public MineralType MiningMineral { get; private set; } = MineralTypes.None;

    public GridIndex? MiningPosition { get; private set; }

    public GridIndex? MineralPosition { get; private set; }

    public GridDirection? MiningDirection { get; private set; }

    public bool Resting { get; private set; }

    public RestingReason RestingReason { get; private set; }

    public bool RestingEnoughToShow { get; private set; }

    /// <summary>Game-clock seconds when the current resting state began.</summary>
    public float RestingStartTime { get; private set; }

    public GridIndex MineralPositionAtLastTick { get; set; }

    public bool IsAvailable => HomePosition is null;

    public bool IsMining => MineralPosition is not null;

    public bool MiningPositionNotSet => MiningPosition is null;

    public bool VisualResting => RestingEnoughToShow && Resting;

    public RestingReason VisualRestingReason => RestingEnoughToShow ? RestingReason : RestingReason.None;

    public void StartWork(GridIndex gridIndex)
    {
        MiningMineral = MineralTypes.None;
        HomePosition = gridIndex;
        Resting = false;
        RestingReason = RestingReason.None;
        RestingStartTime = 0f;
        RestingEnoughToShow = false;
        IsVisualDirty = true;
    }

    /// <summary>The resting fields stay until the next start.</summary>
    public void StopWork()
    {
        if (HomePosition is null)
        {
            throw new InvalidOperationException("Miner is not working");
        }

        HomePosition = null;
        ClearMiningPositions();
        MiningMineral = MineralTypes.None;
        IsVisualDirty = true;
    }

    public void UpdateMiningPositions(GridIndex miningPosition, GridDirection miningDirection, GridIndex mineralPosition)
    {
        MiningPosition = miningPosition;
        MiningDirection = miningDirection;
        MineralPosition = mineralPosition;
        IsVisualDirty = true;
    }

    /// <summary>The mined mineral stays.</summary>
    public void ResetMiningPosition()
    {
        ClearMiningPositions();
        IsVisualDirty = true;
    }

    /// <summary>A dug passage became the new collection point; the picture does not change.</summary>
    public void UpdateHomePosition(GridIndex gridIndex) => HomePosition = gridIndex;

    public void SetMinedMineral(MineralType mineralType) => MiningMineral = mineralType ?? throw new ArgumentNullException(nameof(mineralType));

    public void ChangeRestingStatus(bool resting, RestingReason reason, float time)
    {
        if (Resting == resting && RestingReason == reason)
        {
            return;
        }

        RestingReason = reason;
        RestingStartTime = time;
        RestingEnoughToShow = false;
        Resting = resting;
        IsVisualDirty = true;
    }

    public void SetRestingAsEnoughToShow()
    {
        RestingEnoughToShow = true;
        IsVisualDirty = true;
    }

    public MinerSaveData GetSaveData() => new()
    {
        UniqueIndex = UniqueIndex,
        VisualType = (int)VisualType,
        HomePosition = HomePosition,
        MiningPosition = MiningPosition,
        MiningDirection = (int?)MiningDirection,
        MineralPosition = MineralPosition,
        Resting = Resting,
        RestingReason = (int)RestingReason,
        RestingEnoughToShow = RestingEnoughToShow,
    };

    /// <summary>A loaded miner has no mined mineral yet and a rest that started at clock 0.</summary>
    public static Miner FromSaveData(MinerSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        return new Miner(save.UniqueIndex, (MinerVisualType)save.VisualType)
        {
            HomePosition = save.HomePosition,
            MiningPosition = save.MiningPosition,
            MiningDirection = (GridDirection?)save.MiningDirection,
            MineralPosition = save.MineralPosition,
            Resting = save.Resting,
            RestingReason = (RestingReason)save.RestingReason,
            RestingEnoughToShow = save.RestingEnoughToShow,
            IsVisualDirty = true,
        };
    }

    private void ClearMiningPositions()
    {
        MiningPosition = null;
        MineralPosition = null;
        MiningDirection = null;
    }
}
