/*
 * Makes the bandit camp titles once and serves the same instances by position, by leading count or
 * by name. The views and the name map are derived from one array, which has to be filled before
 * them.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

/// <summary>The fixed registry "Bandit Camp 1" to "Bandit Camp 19", in number order; built when the type is first touched.</summary>
public static class BanditCampTitles
{
    public const int Count = 19;

    /// <summary>
    /// Must stay above the fields below: static initializers run in textual order, and those read
    /// All.
    /// </summary>
    private static readonly BanditCampTitle[] All = Build();
    private static readonly IReadOnlyList<BanditCampTitle> AllView = Array.AsReadOnly(All);
    private static readonly IReadOnlyList<string> AllNames = Array.AsReadOnly(Array.ConvertAll(All, t => t.StringName));
    private static readonly Dictionary<string, BanditCampTitle> ByName = All.ToDictionary(t => t.StringName, StringComparer.Ordinal);

    public static BanditCampTitle Get(int index)
    {
        // The cast turns a negative index into a huge one, so a single test rejects both -1 and
        // 19.
        if ((uint)index >= (uint)All.Length) throw new ArgumentOutOfRangeException(nameof(index), index, "no bandit camp title at this position");
        return All[index];
    }

    /// <summary>
    /// Zero or less gives an empty list and 25 gives all 19; the copy keeps the registry array out
    /// of callers' hands.
    /// </summary>
    public static IReadOnlyList<BanditCampTitle> GetUpTo(int count) =>
        count <= 0 ? Array.Empty<BanditCampTitle>() : All.AsSpan(0, Math.Min(count, All.Length)).ToArray();

    public static IReadOnlyList<BanditCampTitle> GetAll() => AllView;

    public static IReadOnlyList<string> GetAllAsStrings() => AllNames;

    /// <summary>The registry's title of that name, for designer data that names titles.</summary>
    public static bool TryGetByName(string name, out BanditCampTitle title) => ByName.TryGetValue(name, out title!);

    private static BanditCampTitle[] Build()
    {
        var titles = new BanditCampTitle[Count];
        // Position i holds number i + 1, so a title's Index equals its position.
        for (var i = 0; i < Count; i++) titles[i] = new BanditCampTitle("Bandit Camp " + (i + 1));
        return titles;
    }
}
