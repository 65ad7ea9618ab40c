/*
 * Resolves mine titles from JSON strings through MineTitles and writes StringName, so the written
 * name must be one TryGetByName finds.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Json;

public sealed class MineTitleJsonConverter : NameJsonConverter<MineTitle>
{
    public MineTitleJsonConverter()
        : base("mine title")
    {
    }

    protected override bool TryResolve(string name, out MineTitle value) => MineTitles.TryGetByName(name, out value);

    protected override string NameOf(MineTitle value) => value.StringName;
}
