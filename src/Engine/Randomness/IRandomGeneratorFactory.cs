namespace Vellmark.Tz.Engine.Randomness;

/// <summary>
/// Makes the separate generators that work on their own sequence (one per generated mine grid, one per
/// shuffle): a double in [0, 1) and an integer in [0, n), as <see cref="Random"/> gives them.
/// </summary>
public interface IRandomGeneratorFactory
{
    Random Create();
}
