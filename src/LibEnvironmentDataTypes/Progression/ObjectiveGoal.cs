/*
 * Pairs a goal's running amount with its whole-number target.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

public sealed class ObjectiveGoal
{
    public float Current { get; set; }

    public int Total { get; set; }

    /// <summary>
    /// Drops the fraction, so 4.9 of 5 reads as 4.
    /// </summary>
    public int CurrentRounded => (int)MathF.Truncate(Current);
}
