namespace Vellmark.Tz.Engine.Rendering;

/// <summary>
/// Shaders looked up by name: "Custom/Fog" is the GLSL 330 fragment shader <c>Custom/Fog.frag</c> under the
/// folder, with an optional vertex shader <c>Custom/Fog.vert</c> beside it. Each is compiled once; a name
/// without a file is a <see cref="ShaderNotFoundException"/> that names it.
/// </summary>
public sealed class ShaderLibrary
{
    public const string FragmentExtension = ".frag";
    public const string VertexExtension = ".vert";

    private readonly IGraphicsDevice _device;
    private readonly Dictionary<string, ShaderHandle> _loaded = new(StringComparer.Ordinal);

    public ShaderLibrary(IGraphicsDevice device, string folder)
    {
        _device = device;
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    public bool Exists(string name) => IsValidName(name) && File.Exists(FilePath(name, FragmentExtension));

    public ShaderHandle Find(string name)
    {
        if (_loaded.TryGetValue(name, out var cached)) return cached;
        if (!IsValidName(name)) throw new ShaderNotFoundException(name, $"Shader \"{name}\" is not a valid name (names are relative paths like \"Custom/Fog\")");
        var fragment = FilePath(name, FragmentExtension);
        if (!File.Exists(fragment)) throw new ShaderNotFoundException(name, $"Shader \"{name}\" not found: there is no {fragment}");
        var vertex = FilePath(name, VertexExtension);
        ShaderHandle handle;
        try
        {
            handle = _device.LoadShader(File.Exists(vertex) ? File.ReadAllText(vertex) : null, File.ReadAllText(fragment));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Shader \"{name}\" ({fragment}): {e.Message}", e);
        }
        handle = handle with { Name = name };
        _loaded[name] = handle;
        return handle;
    }

    /// <summary>A new material of the named shader.</summary>
    public Material CreateMaterial(string shaderName, string materialName = "") => _device.CreateMaterial(Find(shaderName), materialName);

    private string FilePath(string name, string extension) => Path.Combine(Folder, name + extension);

    private static bool IsValidName(string name) =>
        !string.IsNullOrWhiteSpace(name) && !Path.IsPathRooted(name) && !name.Split('/', '\\').Contains("..");
}
