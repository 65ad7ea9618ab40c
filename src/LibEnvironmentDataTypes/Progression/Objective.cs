namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

/// <summary>One goal shown to the player; identity by its position in the balance data's objective list.</summary>
public sealed class Objective : IEquatable<Objective>
{
    public int ConfigIndex { get; set; }

    public bool IsCompleted { get; set; }

    public ObjectiveType Type { get; set; }

    public List<ObjectiveGoal> Goals { get; set; } = [];

    public bool Equals(Objective? other) => other is not null && (ReferenceEquals(this, other) || other.ConfigIndex == ConfigIndex);

    public override bool Equals(object? obj) => obj is Objective other && Equals(other);

    // Identity is the position in the designer list, which never changes during a game.
    public override int GetHashCode() => ConfigIndex;

    public static bool operator ==(Objective? left, Objective? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(Objective? left, Objective? right) => !(left == right);
}
