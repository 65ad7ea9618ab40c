using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.LibAssetsDataTypes.Fossils;

/// <summary>Every fossil part's shape; the lookup is built once by <see cref="Initialize"/> at load.</summary>
public sealed class AllFossilsDataSO
{
    public const string AssetPath = "Simulation/All Fossils Data";

    private Dictionary<FossilType, FossilDataSO>? _dictionary;

    public IReadOnlyList<FossilDataSO> Fossils { get; set; } = [];

    public bool IsInitialized => _dictionary is not null;

    /// <summary>Builds the lookup; two entries of the same fossil type fail.</summary>
    public void Initialize()
    {
        var dictionary = new Dictionary<FossilType, FossilDataSO>();
        foreach (var fossil in Fossils)
            if (!dictionary.TryAdd(fossil.FossilType, fossil))
                throw new InvalidOperationException($"{fossil.FossilType} is listed twice");
        _dictionary = dictionary;
    }

    public FossilDataSO this[FossilType type]
    {
        get
        {
            if (_dictionary is null) throw new InvalidOperationException("The fossil data is not initialised");
            return _dictionary.TryGetValue(type, out var data) ? data : throw new KeyNotFoundException($"No fossil data for {type}");
        }
    }
}
