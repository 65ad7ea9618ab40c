/*
 * Stores a factory title in JSON as its StringName and finds it again through FactoryTitles; a
 * failed lookup becomes the base class's JsonException.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Json;

public sealed class FactoryTitleJsonConverter : NameJsonConverter<FactoryTitle>
{
    public FactoryTitleJsonConverter()
        : base("factory title")
    {
    }

    protected override bool TryResolve(string name, out FactoryTitle value) => FactoryTitles.TryGetByName(name, out value);

    protected override string NameOf(FactoryTitle value) => value.StringName;
}
