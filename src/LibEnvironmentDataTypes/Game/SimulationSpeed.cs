/*
 * The values number the speeds and are not multipliers, since Normal is 0.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Game;

public enum SimulationSpeed
{
    Normal = 0,
    Fast = 1,
    VeryFast = 2,
    Turbo = 3,
}
