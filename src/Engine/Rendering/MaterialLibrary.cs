namespace Vellmark.Tz.Engine.Rendering;

/// <summary>
/// Shared materials by name: <see cref="Get"/> makes one material over the shader of the same name (see
/// <see cref="ShaderLibrary"/>) the first time and hands out that one afterwards, so every renderer drawn with it
/// shares its values. <see cref="Greyscale"/> draws sprites in shades of grey.
/// </summary>
public sealed class MaterialLibrary
{
    public const string Greyscale = "Sprites/Greyscale";

    private readonly ShaderLibrary _shaders;
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public MaterialLibrary(ShaderLibrary shaders) => _shaders = shaders;

    /// <exception cref="ShaderNotFoundException">No shader file of that name.</exception>
    public Material Get(string name)
    {
        if (_materials.TryGetValue(name, out var material)) return material;
        material = _shaders.CreateMaterial(name, name);
        _materials[name] = material;
        return material;
    }
}
