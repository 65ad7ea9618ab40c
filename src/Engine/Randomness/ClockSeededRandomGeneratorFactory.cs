namespace Vellmark.Tz.Engine.Randomness;

/// <summary>
/// The game's generators: each one starts from a fresh seed. The runtime seeds them from the system, not from
/// the millisecond clock, so two generators made in the same instant still differ.
/// </summary>
public sealed class ClockSeededRandomGeneratorFactory : IRandomGeneratorFactory
{
    public static ClockSeededRandomGeneratorFactory Instance { get; } = new();

    public Random Create() => new();
}
