/*
 * Gives bandit camps a title type of their own, so a camp equals only another camp with the same
 * name.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

public sealed class BanditCampTitle : NumberedTitle, IEquatable<BanditCampTitle>
{
    public BanditCampTitle(string name)
        : base(name)
    {
    }

    /// <summary>
    /// AreEqual takes NumberedTitle arguments and therefore calls Equals(object), so this does not
    /// call itself.
    /// </summary>
    public bool Equals(BanditCampTitle? other) => AreEqual(this, other);

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();

    public static bool operator ==(BanditCampTitle? left, BanditCampTitle? right) => AreEqual(left, right);

    public static bool operator !=(BanditCampTitle? left, BanditCampTitle? right) => !AreEqual(left, right);
}
