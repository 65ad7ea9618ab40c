/*
 * Tracks the playing particle instances on two levels: a registry from instance to kind, and maps
 * from a carriage, factory or cell to its lasting effects. VisualEffects registers an instance as
 * it starts to play and then files a lasting one under its key. The add and remove methods keep
 * the registry and the pausable list in step with those maps. Removing a key forgets its effects
 * without stopping them, so the caller stops them first; Clear stops and destroys them itself.
 */
using Vellmark.Tz.Engine.Particles;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Common.VFX;

/// <summary>
/// The running effects: every played instance with its kind, the pausable ones (wheel dust, loading, smoke), and
/// the lasting effects by the key their stop requests name.
/// </summary>
public sealed class VFXActiveEffects
{
    private readonly Dictionary<ParticleSystem, VFXType> _all = new();
    private readonly List<ParticleSystem> _pausable = new();
    private readonly Dictionary<long, List<ParticleSystem>> _wheels = new();
    private readonly Dictionary<long, ParticleSystem> _loading = new();
    private readonly Dictionary<FactoryTitle, List<ParticleSystem>> _smoke = new();
    private readonly Dictionary<GridIndex, List<ParticleSystem>> _digging = new();

    public IReadOnlyDictionary<ParticleSystem, VFXType> All => _all;

    public IReadOnlyList<ParticleSystem> Pausable => _pausable;

    /// <summary>Running instances of one kind.</summary>
    public int Count(VFXType type)
    {
        var n = 0;
        foreach (var kind in _all.Values)
            if (kind == type) n++;
        return n;
    }

    public void Register(ParticleSystem instance, VFXType type)
    {
        _all[instance] = type;
        // Play registers an instance and the keyed add methods register it again. The Contains
        // check keeps it in the list once, so that a single Remove in Unregister takes it out.
        if (type is VFXType.CarriageWheelDust or VFXType.CarriageLoading or VFXType.FactorySmoke && !_pausable.Contains(instance))
            _pausable.Add(instance);
    }

    public bool TryGetType(ParticleSystem instance, out VFXType type) => _all.TryGetValue(instance, out type);

    /// <summary>Takes the instance out of the registry and the pausable list.</summary>
    public void Unregister(ParticleSystem instance)
    {
        // Once off the pausable list, an effect that is still fading out does not get its emission
        // switched back on when a pause ends.
        _all.Remove(instance);
        _pausable.Remove(instance);
    }

    public void AddWheels(long carriage, List<ParticleSystem> effects) => Add(_wheels, carriage, effects, VFXType.CarriageWheelDust);

    /// <summary>
    /// Null means nothing runs for this carriage, which is how VisualEffects tells a first start
    /// from a repeated one.
    /// </summary>
    public List<ParticleSystem>? GetWheels(long carriage) => _wheels.GetValueOrDefault(carriage);

    public void RemoveWheels(long carriage) => Remove(_wheels, carriage);

    public void AddLoading(long carriage, ParticleSystem effect)
    {
        Register(effect, VFXType.CarriageLoading);
        _loading[carriage] = effect;
    }

    public ParticleSystem? GetLoading(long carriage) => _loading.GetValueOrDefault(carriage);

    public void RemoveLoading(long carriage)
    {
        // An unknown carriage is ignored, so a stop without a start is harmless.
        if (!_loading.Remove(carriage, out var effect)) return;
        Unregister(effect);
    }

    public void AddSmoke(FactoryTitle factory, List<ParticleSystem> effects) => Add(_smoke, factory, effects, VFXType.FactorySmoke);

    public List<ParticleSystem>? GetSmoke(FactoryTitle factory) => _smoke.GetValueOrDefault(factory);

    public void RemoveSmoke(FactoryTitle factory) => Remove(_smoke, factory);

    public void AddDigging(GridIndex cell, List<ParticleSystem> effects) => Add(_digging, cell, effects, VFXType.CellDigging);

    public List<ParticleSystem>? GetDigging(GridIndex cell) => _digging.GetValueOrDefault(cell);

    public void RemoveDigging(GridIndex cell) => Remove(_digging, cell);

    public void ClearAllCarriageEffects(long carriage)
    {
        RemoveWheels(carriage);
        RemoveLoading(carriage);
    }

    public void ClearAllFactoryEffects(FactoryTitle factory) => RemoveSmoke(factory);

    /// <summary>Stops and destroys every registered instance and empties every collection.</summary>
    public void Clear()
    {
        foreach (var instance in _all.Keys)
        {
            // An instance may have been destroyed along with the object it was attached to, so it
            // is skipped.
            if (instance.IsDestroyed) continue;
            instance.Stop(clear: true);
            instance.SceneObject.Destroy();
        }
        _all.Clear();
        _pausable.Clear();
        _wheels.Clear();
        _loading.Clear();
        _smoke.Clear();
        _digging.Clear();
    }

    private void Add<TKey>(Dictionary<TKey, List<ParticleSystem>> map, TKey key, List<ParticleSystem> effects, VFXType type) where TKey : notnull
    {
        foreach (var effect in effects) Register(effect, type);
        // The list itself is kept, not a copy, so the caller must not empty or reuse it while the
        // key is still present.
        map[key] = effects;
    }

    private void Remove<TKey>(Dictionary<TKey, List<ParticleSystem>> map, TKey key) where TKey : notnull
    {
        if (!map.Remove(key, out var effects)) return;
        foreach (var effect in effects) Unregister(effect);
    }
}
