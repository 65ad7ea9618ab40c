/*
 * Makes the mine titles once and serves the same instances by position, by leading count or by
 * name. One array backs the views and the name map, so it must be filled before they are.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

/// <summary>The fixed registry "Mine 1" to "Mine 13", in number order; built when the type is first touched.</summary>
public static class MineTitles
{
    public const int Count = 13;

    /// <summary>
    /// Keep this above the other three fields; their initializers use it as soon as they run.
    /// </summary>
    private static readonly MineTitle[] All = Build();
    private static readonly IReadOnlyList<MineTitle> AllView = Array.AsReadOnly(All);
    private static readonly IReadOnlyList<string> AllNames = Array.AsReadOnly(Array.ConvertAll(All, t => t.StringName));
    private static readonly Dictionary<string, MineTitle> ByName = All.ToDictionary(t => t.StringName, StringComparer.Ordinal);

    public static MineTitle Get(int index)
    {
        // Casting to uint folds the negative check into the upper one: both -1 and 13 throw.
        if ((uint)index >= (uint)All.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "no mine title at this position");
        return All[index];
    }

    /// <summary>
    /// Out-of-range counts are clamped: 0 gives an empty list, 20 gives all 13, copied so the
    /// registry array is not exposed.
    /// </summary>
    public static IReadOnlyList<MineTitle> GetUpTo(int count) =>
        count <= 0 ? Array.Empty<MineTitle>() : All.AsSpan(0, Math.Min(count, All.Length)).ToArray();

    public static IReadOnlyList<MineTitle> GetAll() => AllView;

    public static IReadOnlyList<string> GetAllAsStrings() => AllNames;

    /// <summary>The registry's title of that name, for designer data that names titles.</summary>
    public static bool TryGetByName(string name, out MineTitle title) => ByName.TryGetValue(name, out title!);

    private static MineTitle[] Build()
    {
        var titles = new MineTitle[Count];
        // Numbers start at 1 while positions start at 0, so Get(0) is "Mine 1".
        for (var i = 0; i < Count; i++) titles[i] = new MineTitle("Mine " + (i + 1));
        return titles;
    }
}
