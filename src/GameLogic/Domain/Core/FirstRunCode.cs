using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>
/// Compiles code ahead of its first call, for code that runs once a game (in its first frame, where compiling it
/// would cost milliseconds) and can be compiled under the loading cover instead. What is compiled already costs nothing.
/// </summary>
public static class FirstRunCode
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The types' own methods and those of the types nested in them (their lambdas' closures among them); generic ones are left to their first call.</summary>
    public static void Compile(params Type[] types)
    {
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            foreach (var constructor in type.GetConstructors(Declared))
                RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
            Compile(type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic));
        }
    }
}
