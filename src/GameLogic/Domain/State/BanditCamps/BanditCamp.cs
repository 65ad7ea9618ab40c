using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.BanditCamps;

/// <summary>
/// An active bandit camp. Until camps raid, it knows its title only and writes its saved record back unchanged.
/// </summary>
public sealed class BanditCamp
{
    private BanditCampSaveData? _saved;

    public BanditCamp(BanditCampTitle title, bool shouldShowRangeAtStart)
    {
        Title = title ?? throw new ArgumentNullException(nameof(title));
        ShouldShowRangeAtStart = shouldShowRangeAtStart;
    }

    public BanditCampTitle Title { get; }

    public bool ShouldShowRangeAtStart { get; }

    public BanditCampSaveData GetSaveData() => _saved ?? new BanditCampSaveData();

    public void LoadSaveData(BanditCampSaveData save) => _saved = save ?? throw new ArgumentNullException(nameof(save));
}
