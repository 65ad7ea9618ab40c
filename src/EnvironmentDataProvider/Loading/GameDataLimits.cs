namespace Vellmark.Tz.EnvironmentDataProvider.Loading;

/// <summary>The most workers and carriages a game can have; price step tables must reach them.</summary>
public static class GameDataLimits
{
    public const int MaxMiners = 150;
    public const int MaxArcheologists = 10;
    public const int MaxCarriages = 150;
}
