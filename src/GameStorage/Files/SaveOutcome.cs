using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameStorage.Files;

/// <summary>How one save of a mode's game ended: written, or the error that stopped it.</summary>
public readonly record struct SaveOutcome(GameMode Mode, Exception? Error)
{
    public bool Succeeded => Error == null;

    /// <summary>The disk refused the write (full, read-only, no such folder, no permission) rather than the game failing.</summary>
    public bool DiskRefused => Error is IOException or UnauthorizedAccessException;
}
