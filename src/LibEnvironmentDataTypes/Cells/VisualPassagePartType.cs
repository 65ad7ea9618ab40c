/*
 * The values are consecutive numbers, not bit flags: combining Gears (1) and RailsAtBottom1 (2)
 * would read as RailsAtBottom2 (3).
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Cells;

/// <summary>Decorative parts drawn in a passage cell.</summary>
public enum VisualPassagePartType
{
    Chains = 0,
    Gears = 1,
    RailsAtBottom1 = 2,
    RailsAtBottom2 = 3,
    RailsBridge = 4,
    BeamAtLeft = 5,
    BeamAtTop = 6,
    BeamAtRight = 7,
    BeamAtBottom = 8,
    BeamCornerAtBottomLeft = 9,
    BeamCornerAtTopLeft = 10,
    BeamCornerAtTopRight = 11,
    BeamCornerAtBottomRight = 12,
    Scaffolding = 13,
    LightHorizontal = 14,
    LightVertical = 15,
}
