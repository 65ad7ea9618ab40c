using System.Globalization;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

/// <summary>
/// Shared shape of mine, factory and bandit-camp titles: identity by name, the number after the last
/// space as the save form and the zero-based index. Both are parsed once, when the title is made.
/// </summary>
public abstract class NumberedTitle
{
    private readonly string _name;
    private readonly int _index;

    protected NumberedTitle(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
        var space = name.LastIndexOf(' ');
        StringNumber = space < 0 ? name : name[(space + 1)..];
        _index = int.Parse(StringNumber, NumberStyles.None, CultureInfo.InvariantCulture) - 1;
    }

    public string StringName => _name;

    /// <summary>The text after the last space: "12" for "Factory 12"; the form saves store.</summary>
    public string StringNumber { get; }

    public int Index => _index;

    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj) || (obj is NumberedTitle other && other.GetType() == GetType() && string.Equals(other._name, _name, StringComparison.Ordinal));

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_name);

    public override string ToString() => _name;

    protected static bool AreEqual(NumberedTitle? left, NumberedTitle? right) =>
        left is null ? right is null : left.Equals(right);
}
