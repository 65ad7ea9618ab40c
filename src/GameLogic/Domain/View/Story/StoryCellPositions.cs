using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>World positions near a cell that the hand points at.</summary>
public readonly record struct StoryCellPositions(Vector3 On, Vector3 Below, Vector3 BelowLower, Vector3 BelowLowerAtRight);
