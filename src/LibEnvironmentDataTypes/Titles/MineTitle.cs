/*
 * Gives mines their own title type, compared by name, with shortcuts that recognise particular
 * mines by position.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

public sealed class MineTitle : NumberedTitle, IEquatable<MineTitle>
{
    public MineTitle(string name)
        : base(name)
    {
    }

    public bool IsFirst => Index == 0;

    public bool IsSecond => Index == 1;

    public bool IsThird => Index == 2;

    /// <summary>
    /// Index starts at zero, so 11 is "Mine 12".
    /// </summary>
    public bool IsTwelve => Index == 11;

    /// <summary>
    /// Reaches the base comparison through Equals(object), not this overload, so there is no
    /// recursion.
    /// </summary>
    public bool Equals(MineTitle? other) => AreEqual(this, other);

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();

    public static bool operator ==(MineTitle? left, MineTitle? right) => AreEqual(left, right);

    public static bool operator !=(MineTitle? left, MineTitle? right) => !AreEqual(left, right);
}
