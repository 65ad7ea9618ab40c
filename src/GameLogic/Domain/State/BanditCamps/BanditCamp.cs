using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.BanditCamps;

/// <summary>
/// An active bandit camp: its level, raid range and dismantling price, and the countdowns to its next level,
/// its next raid, the end of its dismantling and the next showing of its range.
/// </summary>
public sealed class BanditCamp
{
    /// <summary>Seconds between two automatic showings of the range.</summary>
    public const int TimeBetweenShowingRange = 40;

    /// <summary>Shown again 11 seconds later, after an upgrade that is less than this far away.</summary>
    private const float UpgradeSoonSeconds = 10f;
    private const float ShowingAfterUpgrade = 29f;

    /// <summary>2^31 s: no raid until the first level sets the countdown.</summary>
    private const float NeverRaid = 2147483648f;

    private readonly RandomSource _random;
    private int _timeToDismantle;
    private float _secondsBeforeDismantle;
    private float _secondsBeforeNextRaid = NeverRaid;
    private float _secondsBeforeNextUpgrade;
    private float _timeBeforeShowingRange;

    public BanditCamp(BanditCampTitle banditCampTitle, bool shouldShowRangeAtStart, RandomSource? random = null)
    {
        Title = banditCampTitle ?? throw new ArgumentNullException(nameof(banditCampTitle));
        _random = random ?? RandomSource.Shared;
        _timeBeforeShowingRange = shouldShowRangeAtStart ? TimeBetweenShowingRange : 0f;
    }

    public bool IsVisualDirty { get; set; }

    /// <summary>The view shows the range now and clears it.</summary>
    public bool ShouldShowCurrentRange { get; set; }

    public BanditCampTitle Title { get; }

    /// <summary>-1 before the first level, then 0 to 2.</summary>
    public int Level { get; private set; } = -1;

    public float Range { get; private set; }

    public int PoliceCountToDismantle { get; private set; }

    public int MoneyCountToDismantle { get; private set; }

    public bool DismantlingStarted { get; private set; }

    public bool IsMaxLevel => Level == 2;

    public bool ReadyToRaid => _secondsBeforeNextRaid <= 0;

    public bool ReadyToUpgrade => Level != 2 && _secondsBeforeNextUpgrade <= 0;

    public bool DismantlingFinished => DismantlingStarted && _secondsBeforeDismantle <= 0;

    public float ProgressToDismantle => DismantlingStarted ? (_timeToDismantle - _secondsBeforeDismantle) / _timeToDismantle : 0f;

    public void SetLevel(int level, int secondsBeforeNextUpgrade)
    {
        Level = level;
        _secondsBeforeNextUpgrade = secondsBeforeNextUpgrade;
        IsVisualDirty = true;
    }

    /// <summary>Not saved: the simulation sets them at its first tick and at each level-up.</summary>
    public void SetParameters(float range, int policeCountToDismantle, int moneyCountToDismantle)
    {
        Range = range;
        PoliceCountToDismantle = policeCountToDismantle;
        MoneyCountToDismantle = moneyCountToDismantle;
        IsVisualDirty = true;
    }

    public void DecrementTimeBeforeNextUpgrade(float timeDelta)
    {
        var before = GetWholeSecondsBeforeUpgrade();
        _secondsBeforeNextUpgrade = Math.Max(_secondsBeforeNextUpgrade - timeDelta, 0f);
        if (GetWholeSecondsBeforeUpgrade() != before)
        {
            IsVisualDirty = true;
        }
    }

    /// <summary>-1 at the last level.</summary>
    public int GetWholeSecondsBeforeUpgrade() => Level == 2 ? -1 : Whole(_secondsBeforeNextUpgrade);

    /// <summary>May go below 0.</summary>
    public void DecrementTimeBeforeNextRaid(float timeDelta) => _secondsBeforeNextRaid -= timeDelta;

    /// <summary>A level-up keeps a countdown already shorter than the new range; otherwise a whole number of seconds is drawn from the range, both ends in.</summary>
    public void ResetTimeBeforeNextRaid(Vector2Int range, bool forLevelUp)
    {
        if (forLevelUp && _secondsBeforeNextRaid < range.X)
        {
            return;
        }

        _secondsBeforeNextRaid = _random.Range(range.X, range.Y + 1);
    }

    /// <summary>Advanced with unscaled time while the game runs and the camp is not appearing.</summary>
    public void IncrementTimeBeforeShowingRange(float timeDelta)
    {
        _timeBeforeShowingRange += timeDelta;
        if (_timeBeforeShowingRange < TimeBetweenShowingRange)
        {
            return;
        }

        if (_secondsBeforeNextUpgrade > 0 && _secondsBeforeNextUpgrade < UpgradeSoonSeconds)
        {
            _timeBeforeShowingRange = ShowingAfterUpgrade;
            return;
        }

        _timeBeforeShowingRange = 0;
        IsVisualDirty = true;
        ShouldShowCurrentRange = true;
    }

    public void StartDismantling(int timeToDismantleCamp)
    {
        _timeToDismantle = timeToDismantleCamp;
        _secondsBeforeDismantle = timeToDismantleCamp;
        DismantlingStarted = true;
        IsVisualDirty = true;
    }

    public void DecrementDismantlingTime(float timeDelta)
    {
        var before = GetWholeSecondsBeforeDismantle();
        _secondsBeforeDismantle = Math.Max(_secondsBeforeDismantle - timeDelta, 0f);
        if (GetWholeSecondsBeforeDismantle() != before)
        {
            IsVisualDirty = true;
        }
    }

    public int GetWholeSecondsBeforeDismantle() => Whole(_secondsBeforeDismantle);

    public void CancelDismantling()
    {
        DismantlingStarted = false;
        _secondsBeforeDismantle = 0;
        IsVisualDirty = true;
    }

    public BanditCampSaveData GetSaveData() => new()
    {
        Level = Level,
        SecondsBeforeNextRaid = _secondsBeforeNextRaid,
        SecondsBeforeNextUpgrade = _secondsBeforeNextUpgrade,
        DismantlingStarted = DismantlingStarted,
        TimeToDismantle = _timeToDismantle,
        SecondsBeforeDismantle = _secondsBeforeDismantle,
    };

    public void LoadSaveData(BanditCampSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        Level = save.Level;
        _secondsBeforeNextRaid = save.SecondsBeforeNextRaid;
        _secondsBeforeNextUpgrade = save.SecondsBeforeNextUpgrade;
        DismantlingStarted = save.DismantlingStarted;
        _timeToDismantle = save.TimeToDismantle;
        _secondsBeforeDismantle = save.SecondsBeforeDismantle;
    }

    private static int Whole(float seconds) => (int)Math.Round((double)seconds, MidpointRounding.ToEven);
}
