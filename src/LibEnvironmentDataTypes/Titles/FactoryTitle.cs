/*
 * Gives factories their own title type, so "Factory 3" equals another factory title of that name
 * and no other kind of title.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Titles;

public sealed class FactoryTitle : NumberedTitle, IEquatable<FactoryTitle>
{
    public FactoryTitle(string name)
        : base(name)
    {
    }

    public bool Equals(FactoryTitle? other) => AreEqual(this, other);

    public override bool Equals(object? obj) => base.Equals(obj);

    /// <summary>
    /// Hashes the name, the same value equality compares, so equal titles share a bucket.
    /// </summary>
    public override int GetHashCode() => base.GetHashCode();

    public static bool operator ==(FactoryTitle? left, FactoryTitle? right) => AreEqual(left, right);

    public static bool operator !=(FactoryTitle? left, FactoryTitle? right) => !AreEqual(left, right);
}
