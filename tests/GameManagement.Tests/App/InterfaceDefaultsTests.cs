using System.Reflection;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The view interfaces give most members an empty default body, so a widget whose method differs from the
/// interface's by a parameter type compiles and is never called: the game quietly runs the empty default.
/// </summary>
public sealed class InterfaceDefaultsTests
{
    [Fact]
    public void No_class_of_the_game_hides_a_method_behind_an_interface_default_of_the_same_name()
    {
        var assemblies = Directory.GetFiles(AppContext.BaseDirectory, "Vellmark.Tz.*.dll")
            .Where(f => !Path.GetFileName(f).Contains(".Tests", StringComparison.Ordinal))
            .Select(f => Assembly.Load(AssemblyName.GetAssemblyName(f))).ToList();
        Assert.Contains(assemblies, a => a.GetName().Name == "Vellmark.Tz.GameUI");
        var found = new List<string>();
        foreach (var type in assemblies.SelectMany(Types).Where(t => t is { IsClass: true, IsAbstract: false }))
        {
            foreach (var face in type.GetInterfaces().Where(i => i.Assembly.GetName().Name!.StartsWith("Vellmark.Tz.", StringComparison.Ordinal)))
            {
                var map = type.GetInterfaceMap(face);
                // A method of the class that implements another overload of the interface is meant.
                var implementing = map.TargetMethods.Where(m => m.DeclaringType != face).ToHashSet();
                for (var i = 0; i < map.TargetMethods.Length; i++)
                {
                    var target = map.TargetMethods[i];
                    if (target.DeclaringType != face || target.IsAbstract || target.IsSpecialName) continue;
                    var own = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                        .Where(m => m.Name == target.Name && m.GetParameters().Length == target.GetParameters().Length && !implementing.Contains(m));
                    found.AddRange(own.Select(m => $"{type.FullName}.{m.Name} does not implement {face.Name}.{target.Name}"));
                }
            }
        }

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
