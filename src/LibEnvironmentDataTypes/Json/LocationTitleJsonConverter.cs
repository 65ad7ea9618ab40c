/*
 * Lets JSON hold a location title as a plain string, looked up in LocationTitles when the base
 * class's Read calls TryResolve, and written from StringName.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Json;

public sealed class LocationTitleJsonConverter : NameJsonConverter<LocationTitle>
{
    public LocationTitleJsonConverter()
        : base("location title")
    {
    }

    protected override bool TryResolve(string name, out LocationTitle value) => LocationTitles.TryGetByName(name, out value);

    protected override string NameOf(LocationTitle value) => value.StringName;
}
