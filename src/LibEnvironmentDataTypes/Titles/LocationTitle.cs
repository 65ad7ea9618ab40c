using System.Globalization;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

/// <summary>A city ("City 7") or a structure ("Structure 5"); identity by <see cref="StringName"/>.</summary>
public sealed class LocationTitle : IEquatable<LocationTitle>
{
    private static readonly int[] RanchNumbers = [14, 15, 16, 19, 20, 21, 22, 31, 39, 40, 41, 42, 43];

    private readonly string _name;
    private readonly string _shortenedName;
    private readonly int _number;

    public LocationTitle(string name, bool isCity)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
        IsCity = isCity;
        var words = name.Split(' ');
        _shortenedName = words.Length < 2 ? name : words[0] + " " + words[1];
        _number = words.Length < 2 ? -1 : int.Parse(words[1], NumberStyles.None, CultureInfo.InvariantCulture);
        StringId = (isCity ? "C" : "S") + _number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fixed when the title is made; the registry's cities and structures already carry the right mark.</summary>
    public bool IsCity { get; }

    /// <summary>The first two words of the name; for every registered title, the name itself.</summary>
    public string StringName => _shortenedName;

    public int Number => _number;

    /// <summary>The save form: "C{0}" for a city, "S{0}" for a structure.</summary>
    public string StringId { get; }

    public bool IsSouthCity => _number is >= 8 and <= 13 or 17;

    public bool IsRanch => IsCity && Array.IndexOf(RanchNumbers, _number) >= 0;

    public bool Equals(LocationTitle? other) =>
        other is not null && (ReferenceEquals(this, other) || string.Equals(_shortenedName, other._shortenedName, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is LocationTitle other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_shortenedName);

    public static bool operator ==(LocationTitle? left, LocationTitle? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(LocationTitle? left, LocationTitle? right) => !(left == right);

    public override string ToString() => _shortenedName;
}
