/*
 * Converts bandit camp titles to and from JSON strings: the base class checks the token and
 * throws, while BanditCampTitles does the name lookup.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Json;

public sealed class BanditCampTitleJsonConverter : NameJsonConverter<BanditCampTitle>
{
    public BanditCampTitleJsonConverter()
        : base("bandit camp title")
    {
    }

    protected override bool TryResolve(string name, out BanditCampTitle value) => BanditCampTitles.TryGetByName(name, out value);

    protected override string NameOf(BanditCampTitle value) => value.StringName;
}
