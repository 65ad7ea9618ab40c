/*
 * Converts a mineral to and from its JSON name; MineralTypes alone is searched, and a miss is
 * reported as unknown mineral "name".
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Json;

public sealed class MineralTypeJsonConverter : NameJsonConverter<MineralType>
{
    public MineralTypeJsonConverter()
        : base("mineral")
    {
    }

    protected override bool TryResolve(string name, out MineralType value) => MineralTypes.TryGet(name, out value);

    protected override string NameOf(MineralType value) => value.StringName;
}
