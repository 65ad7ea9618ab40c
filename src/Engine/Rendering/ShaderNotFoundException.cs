namespace Vellmark.Tz.Engine.Rendering;

/// <summary>A shader asked for by a name that has no file.</summary>
public sealed class ShaderNotFoundException(string shaderName, string message) : FileNotFoundException(message)
{
    public string ShaderName { get; } = shaderName;
}
