/*
 * Supplies the obstacle vocabulary to the base converter: ObstacleTypes.TryGet turns the JSON
 * string into a value, and StringName is what gets written.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Json;

public sealed class ObstacleTypeJsonConverter : NameJsonConverter<ObstacleType>
{
    public ObstacleTypeJsonConverter()
        : base("obstacle type")
    {
    }

    protected override bool TryResolve(string name, out ObstacleType value) => ObstacleTypes.TryGet(name, out value);

    protected override string NameOf(ObstacleType value) => value.StringName;
}
