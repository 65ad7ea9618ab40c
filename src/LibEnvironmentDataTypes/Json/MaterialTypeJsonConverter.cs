/*
 * Reads and writes a material by name; the longer kind text goes into the base class's error
 * messages, so they list what the field accepts.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Json;

public sealed class MaterialTypeJsonConverter : NameJsonConverter<MaterialType>
{
    public MaterialTypeJsonConverter()
        : base("material (a mineral, a product or \"Empty\")")
    {
    }

    protected override bool TryResolve(string name, out MaterialType value) => MaterialConversions.TryParseMaterialType(name, out value);

    protected override string NameOf(MaterialType value) => value.StringName;
}
