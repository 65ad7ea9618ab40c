namespace Vellmark.Tz.Engine.World;

/// <summary>Named sorting layers, drawn in the order given; "Default" is always there (first unless placed).</summary>
public sealed class SortingLayers
{
    public const string DefaultLayer = "Default";

    private readonly List<string> _names = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public SortingLayers(params string[] names)
    {
        if (Array.IndexOf(names, DefaultLayer) < 0) Add(DefaultLayer);
        foreach (var n in names) Add(n);
    }

    public IReadOnlyList<string> Names => _names;

    /// <summary>Bumped when layers change so renderers re-resolve their cached index.</summary>
    public int Version { get; private set; }

    public void Add(string name) => Insert(_names.Count, name);

    /// <summary>Adds a layer drawn under every existing one (a backdrop such as the map picture).</summary>
    public void AddBottom(string name) => Insert(0, name);

    private void Insert(int position, string name)
    {
        if (_index.ContainsKey(name)) throw new InvalidOperationException($"Sorting layer \"{name}\" exists already");
        if (_names.Count >= ushort.MaxValue) throw new InvalidOperationException("Too many sorting layers");
        _names.Insert(position, name);
        for (var i = position; i < _names.Count; i++) _index[_names[i]] = i;
        Version++;
    }

    /// <summary>Draw position of the layer; an unknown name falls back to "Default".</summary>
    public int IndexOf(string name) => _index.TryGetValue(name, out var i) ? i : _index[DefaultLayer];

    public bool Contains(string name) => _index.ContainsKey(name);
}
