using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>Where a description card's text goes, in the card's units, and the sizes it may take.</summary>
public sealed record DescriptionCardArea(Vector2 Inner, float LargestSize, float SmallestSize);
