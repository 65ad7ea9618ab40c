using R3;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The modal hub as the place navigation hears it.</summary>
public interface ISimulationModalsUI
{
    /// <summary>A modal asks to enter a mine.</summary>
    Observable<MineTitle> MineEnterRequested { get; }
}
