using System.Numerics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>A shader with named parameters. The device applies the values when the material begins.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, TextureHandle> _textures = new();
    private ShaderHandle _shader;

    public Material(int id, ShaderHandle shader, string name = "")
    {
        Id = id;
        _shader = shader;
        Name = name;
    }

    public int Id { get; }

    public string Name { get; set; }

    public ShaderHandle Shader
    {
        get => _shader;
        set { _shader = value; Version++; }
    }

    /// <summary>Bumped on every change so the device re-sends uniforms only when needed.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, TextureHandle> Textures => _textures;

    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public void SetTexture(string name, TextureHandle value) { _textures[name] = value; Version++; }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;
    public TextureHandle GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : default;

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>A new material of the same device with this one's shader and parameter values, under another name.</summary>
    public Material Copy(IGraphicsDevice device, string name)
    {
        var copy = device.CreateMaterial(_shader, name);
        foreach (var (k, v) in _floats) copy._floats[k] = v;
        foreach (var (k, v) in _vectors) copy._vectors[k] = v;
        foreach (var (k, v) in _textures) copy._textures[k] = v;
        copy.Version++;
        return copy;
    }
}
