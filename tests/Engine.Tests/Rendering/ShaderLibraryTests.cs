/*
 * Checks how shaders are looked up by name in a folder and how materials are built on them. The
 * constructor writes a single shader, Custom/Fog, into a folder unique to the test, so every other
 * name is missing. ShaderLibrary finds shaders and creates materials, MaterialLibrary adds one
 * shared material per name on top, and Copy gives a material that can be changed on its own.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Tests.Rendering;

public sealed class ShaderLibraryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"shaders-{Guid.NewGuid():N}");
    private readonly HeadlessGraphicsDevice _device = new();

    public ShaderLibraryTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Custom"));
        // The path below the folder, without the extension, is the name the tests ask for:
        // Custom/Fog.
        File.WriteAllText(Path.Combine(_folder, "Custom", "Fog.frag"), "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0); }\n");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Shaders_are_found_by_name_once_and_keep_their_name()
    {
        var library = new ShaderLibrary(_device, _folder);
        var fog = library.Find("Custom/Fog");
        Assert.Equal("Custom/Fog", fog.Name);
        Assert.Equal(fog, library.Find("Custom/Fog"));
        Assert.True(library.Exists("Custom/Fog"));
        Assert.Equal("Custom/Fog", library.CreateMaterial("Custom/Fog", "Fog").Shader.Name);
    }

    [Fact]
    public void Shared_materials_are_one_per_name()
    {
        var materials = new MaterialLibrary(new ShaderLibrary(_device, _folder));
        var fog = materials.Get("Custom/Fog");
        Assert.Same(fog, materials.Get("Custom/Fog"));
        Assert.Equal(("Custom/Fog", "Custom/Fog"), (fog.Name, fog.Shader.Name));
        // No file for this material's shader exists in the folder, and Get passes the error on
        // instead of returning a substitute.
        Assert.Throws<ShaderNotFoundException>(() => materials.Get(MaterialLibrary.Greyscale));
    }

    /// <summary>
    /// The second name climbs out of the shader folder and must be treated like one that does not
    /// exist. For each name Find throws, while Exists just answers false.
    /// </summary>
    [Theory]
    [InlineData("Custom/MineralBackgroundCombined")]
    [InlineData("../Custom/Fog")]
    [InlineData("")]
    public void A_missing_shader_is_an_error_that_names_it(string name)
    {
        var library = new ShaderLibrary(_device, _folder);
        var error = Assert.Throws<ShaderNotFoundException>(() => library.Find(name));
        Assert.Equal(name, error.ShaderName);
        Assert.Contains($"\"{name}\"", error.Message);
        Assert.False(library.Exists(name));
    }

    [Fact]
    public void A_material_copy_has_its_own_name_and_values()
    {
        var library = new ShaderLibrary(_device, _folder);
        var source = library.CreateMaterial("Custom/Fog", "Masked Mineral");
        source.SetFloat("_InvertDigMask", 0f);
        source.SetVector("_MineOriginXY", new Vector4(-20, -190, 0, 0));
        source.SetTexture("_Mask", new TextureHandle(7, 4, 4));

        var copy = source.Copy(_device, source.Name + " (Runtime)");
        // Changed after copying, so the source must still read 0 below. The vector and the texture
        // were not touched and show that values came along.
        copy.SetFloat("_InvertDigMask", 1f);

        Assert.NotEqual(source.Id, copy.Id);
        Assert.Equal("Masked Mineral (Runtime)", copy.Name);
        Assert.Equal(source.Shader, copy.Shader);
        Assert.Equal((0f, 1f), (source.GetFloat("_InvertDigMask"), copy.GetFloat("_InvertDigMask")));
        Assert.Equal(new Vector4(-20, -190, 0, 0), copy.GetVector("_MineOriginXY"));
        Assert.Equal(7, copy.GetTexture("_Mask").Id);

        var version = copy.Version;
        // Assigning a shader raises the version even though it is the same shader found again by
        // name.
        copy.Shader = library.Find("Custom/Fog");
        Assert.True(copy.Version > version);
    }
}
