using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>The modal of an available but locked location, with its unlock button.</summary>
public interface ILocationUnlockInfoModalUI
{
    /// <summary>The title whose unlock button was pressed; cleared by <see cref="Hide"/>.</summary>
    LocationTitle? LocationUnlockRequest { get; }

    void Hide();
}
