using Vellmark.Tz.Engine.Particles;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Common.VFX;

/// <summary>
/// Inactive effect instances per kind, oldest first. Only configured kinds with a template have a queue; an
/// empty queue makes a new instance rather than refusing, and that instance joins the queue when it comes back.
/// </summary>
public sealed class VFXPool
{
    private readonly IReadOnlyDictionary<VFXType, VFXConfig> _configs;
    private readonly Transform _root;
    private readonly ParticleTemplates _templates;
    private readonly Dictionary<VFXType, Queue<ParticleSystem>> _queues = new();
    private readonly Dictionary<VFXType, float> _templateRadius = new();
    private readonly Dictionary<VFXType, int> _made = new();

    public VFXPool(IReadOnlyDictionary<VFXType, VFXConfig> configs, Transform root, ParticleTemplates templates)
    {
        _configs = configs;
        _root = root;
        _templates = templates;
    }

    public bool HasQueue(VFXType type) => _queues.ContainsKey(type);

    /// <summary>Instances waiting in the kind's queue.</summary>
    public int CountInactive(VFXType type) => _queues.TryGetValue(type, out var queue) ? queue.Count : 0;

    /// <summary>Instances of the kind made so far, parked or out.</summary>
    public int CountMade(VFXType type) => _made.GetValueOrDefault(type);

    /// <summary>Parks new instances until the kind has <paramref name="total"/> made, so none is made later while playing.</summary>
    public void Reserve(VFXType type, int total)
    {
        if (!_queues.TryGetValue(type, out var queue) || _configs[type].Template is not { } template) return;
        while (CountMade(type) < total)
        {
            var instance = Create(template);
            instance.SceneObject.SetActive(false);
            queue.Enqueue(instance);
            _made[type] = CountMade(type) + 1;
        }
    }

    /// <summary>Makes <paramref name="count"/> parked instances of the kind's template.</summary>
    public void Fill(VFXType type, int count)
    {
        if (!_configs.TryGetValue(type, out var config) || config.Template == null) return;
        var queue = new Queue<ParticleSystem>(count);
        _queues[type] = queue;
        _templateRadius[type] = _templates.Get(config.Template).Shape.Radius;
        _made[type] = count;
        for (var i = 0; i < count; i++)
        {
            var instance = Create(config.Template);
            instance.SceneObject.SetActive(false);
            queue.Enqueue(instance);
        }
    }

    /// <summary>An active instance of the kind (emission on), or none for a kind without a queue or template.</summary>
    public ParticleSystem? Take(VFXType type)
    {
        if (!_queues.TryGetValue(type, out var queue)) return null;
        if (queue.Count == 0)
        {
            if (_configs[type].Template is not { } template) return null;
            _made[type] = CountMade(type) + 1;
            return Create(template);
        }

        var instance = queue.Dequeue();
        if (!instance.EmissionEnabled) instance.SetEmission(true);
        instance.SceneObject.SetActive(true);
        return instance;
    }

    /// <summary>
    /// Stops and clears the instance, parks it under the root and queues it. Its emission radius goes back to the
    /// template's, so a grown loading effect starts small again when it is reused.
    /// </summary>
    public void Return(VFXType type, ParticleSystem? instance)
    {
        if (instance == null || instance.IsDestroyed) return;
        instance.Stop(clear: true);
        if (_templateRadius.TryGetValue(type, out var radius)) instance.ShapeRadius = radius;
        instance.Transform.SetParent(_root);
        instance.SceneObject.SetActive(false);
        if (_queues.TryGetValue(type, out var queue)) queue.Enqueue(instance);
    }

    /// <summary>Destroys every parked instance and drops the queues.</summary>
    public void DestroyAll()
    {
        foreach (var queue in _queues.Values)
            foreach (var instance in queue)
                if (!instance.IsDestroyed) instance.SceneObject.Destroy();
        _queues.Clear();
        _made.Clear();
    }

    private ParticleSystem Create(string template) => ParticleTemplates.RootOf(_templates.Instantiate(template, _root.SceneObject));
}
