/*
 * Chooses whether a text run starts, centres or ends at its anchor.
 */
namespace Vellmark.Tz.Engine.World;

public enum TextAlignment : byte
{
    Left,
    Center,
    Right,
}
