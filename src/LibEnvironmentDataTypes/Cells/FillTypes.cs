using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>
/// The game's fill-type registry. Built once at start-up on the main thread from "SpriteSets/FillTypeConfig";
/// until then (or when the configuration is missing) every lookup finds nothing.
/// </summary>
public static class FillTypes
{
    private static readonly Lock InitializationLock = new();
    private static volatile FillTypeRegistry _current = FillTypeRegistry.Empty;
    private static volatile bool _isInitialized;
    private static readonly object _gate = new();

    public static bool IsInitialized => _isInitialized;

    public static FillTypeRegistry Current => _current;

    /// <summary>
    /// Builds the registry unless it is built already, from the first configuration given: later calls change
    /// nothing. A missing or empty configuration leaves it empty. Safe to call from several threads.
    /// </summary>
    public static void EnsureInitialized(FillTypeConfig? config)
    {
        if (_isInitialized) return;
        // Two loaders at once (parallel tests) must not each build a registry: cells made with one would not load with the other.
        lock (_gate)
        {
            if (!_isInitialized) Initialize(config);
        }
    }

    private static void Initialize(FillTypeConfig? config)
    {
        if (config is null)
        {
            GameLog.Error("FillTypeConfig not found in Resources! Path: Resources/FillTypeConfig");
            return;
        }
        if (config.Layers is null || config.Layers.Count == 0)
        {
            GameLog.Error("FillTypeConfig.layers is empty or null!");
            return;
        }
        // Two first calls at once must not both build: the later one would swap in other instances under readers.
        lock (InitializationLock)
        {
            if (_isInitialized) return;
            _current = new FillTypeRegistry(config.Layers);
            _isInitialized = true;
        }
    }

    public static FillType? Get(string name) => _current.Get(name);

    public static FillType? ToFillType(string name) => _current.Get(name);

    public static FillType? GetById(ushort id) => _current.GetById(id);

    public static IReadOnlyList<FillType> GetAll() => _current.All;

    public static IReadOnlyList<string> GetAllAsStrings()
    {
        var all = _current.All;
        var names = new string[all.Count];
        for (var i = 0; i < names.Length; i++) names[i] = all[i].StringName;
        return names;
    }

    public static IReadOnlyList<FillType> GetSprites(FillTypeCategory category, LayerType layerType, LayerNumber layerNumber) =>
        _current.GetSprites(category, layerType, layerNumber);

    public static FillType? GetSprite(FillTypeCategory category, LayerType layerType, LayerNumber layerNumber, int spriteIndex) =>
        _current.GetSprite(category, layerType, layerNumber, spriteIndex);
}
