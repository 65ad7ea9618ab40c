/*
 * Makes the factory titles once and serves the same instances by position, by leading count or by
 * name. The array is filled first, and the read-only views and the name map are built over it.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

/// <summary>The fixed registry "Factory 1" to "Factory 104", in number order; built when the type is first touched.</summary>
public static class FactoryTitles
{
    public const int Count = 104;

    /// <summary>
    /// Has to come first among these fields, because the next three initializers read it and would
    /// otherwise find null.
    /// </summary>
    private static readonly FactoryTitle[] All = Build();
    private static readonly IReadOnlyList<FactoryTitle> AllView = Array.AsReadOnly(All);
    private static readonly IReadOnlyList<string> AllNames = Array.AsReadOnly(Array.ConvertAll(All, t => t.StringName));
    private static readonly Dictionary<string, FactoryTitle> ByName = All.ToDictionary(t => t.StringName, StringComparer.Ordinal);

    public static FactoryTitle Get(int index)
    {
        // As uint, -1 becomes larger than any length, so one comparison covers both ends of 0 to
        // 103.
        if ((uint)index >= (uint)All.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "no factory title at this position");
        return All[index];
    }

    /// <summary>
    /// Clamps instead of throwing: -2 gives an empty list, 200 gives all 104, in an array separate
    /// from the registry's.
    /// </summary>
    public static IReadOnlyList<FactoryTitle> GetUpTo(int count) =>
        count <= 0 ? Array.Empty<FactoryTitle>() : All.AsSpan(0, Math.Min(count, All.Length)).ToArray();

    public static IReadOnlyList<FactoryTitle> GetAll() => AllView;

    public static IReadOnlyList<string> GetAllAsStrings() => AllNames;

    /// <summary>The registry's title of that name, for designer data that names titles.</summary>
    public static bool TryGetByName(string name, out FactoryTitle title) => ByName.TryGetValue(name, out title!);

    private static FactoryTitle[] Build()
    {
        var titles = new FactoryTitle[Count];
        // The name is one ahead of the position: Get(11) returns "Factory 12".
        for (var i = 0; i < Count; i++) titles[i] = new FactoryTitle("Factory " + (i + 1));
        return titles;
    }
}
