/*
 * Keeps one camp object per title in a dictionary that the lookups, Collection and both save
 * methods share. GetSaveData writes each camp under its title's string number; LoadSaveData turns
 * those keys back into titles through SavedTitles and then replaces the whole content with fresh
 * camps. Camp references taken before a load therefore no longer belong to this set.
 */
using Vellmark.Tz.GameLogic.Domain.State.BanditCamps;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The bandit camps active on the map, by title.</summary>
public sealed class MapActiveBanditCamps
{
    private const string SaveName = "Map bandit camps";

    private readonly Dictionary<BanditCampTitle, BanditCamp> _banditCamps = new();

    /// <summary>The last load found no camps in an older save; the balance update clears it.</summary>
    public bool WerentLoaded { get; set; }

    public Dictionary<BanditCampTitle, BanditCamp>.ValueCollection Collection => _banditCamps.Values;

    public bool Has(BanditCampTitle title) => _banditCamps.ContainsKey(title);

    /// <summary>
    /// Throws KeyNotFoundException for a title that is not held, so check Has first when the camp
    /// may be gone; Delete just ignores such a title.
    /// </summary>
    public BanditCamp Get(BanditCampTitle title) => _banditCamps[title];

    public void Add(BanditCamp banditCamp)
    {
        ArgumentNullException.ThrowIfNull(banditCamp);
        _banditCamps.Add(banditCamp.Title, banditCamp);
    }

    public void Delete(BanditCampTitle title) => _banditCamps.Remove(title);

    public Dictionary<string, BanditCampSaveData> GetSaveData()
    {
        var save = new Dictionary<string, BanditCampSaveData>(_banditCamps.Count);
        foreach (var (title, camp) in _banditCamps)
        {
            save.Add(title.StringNumber, camp.GetSaveData());
        }

        return save;
    }

    /// <summary>Every key is read before anything changes.</summary>
    public void LoadSaveData(Dictionary<string, BanditCampSaveData>? save)
    {
        var loaded = new List<(BanditCampTitle Title, BanditCampSaveData Record)>();
        foreach (var (key, record) in save ?? [])
        {
            loaded.Add((SavedTitles.BanditCamp(key, SaveName), record ?? throw new SaveLoadException($"{SaveName}: camp \"{key}\" is missing.")));
        }

        _banditCamps.Clear();
        // Null means the save carries no camp record; an empty dictionary is a valid record of
        // zero camps and leaves the flag false.
        WerentLoaded = save is null;
        foreach (var (title, record) in loaded)
        {
            var camp = new BanditCamp(title, shouldShowRangeAtStart: false);
            camp.LoadSaveData(record);
            _banditCamps.Add(title, camp);
        }
    }
}
