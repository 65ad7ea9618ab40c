using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Mines.Transportation;

/// <summary>What the re-pathing decided for one cart; <see cref="InsertionPoint"/> is an index into <see cref="NewPath"/>.</summary>
public readonly record struct PathUpdateData(List<GridIndex> NewPath, bool ShouldApply, PathUpdateMode UpdateMode, int InsertionPoint);
