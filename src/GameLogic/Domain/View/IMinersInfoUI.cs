using R3;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The miners list of the interface.</summary>
public interface IMinersInfoUI
{
    /// <summary>The player clicked the resting miners; the mines with resting miners, in list order.</summary>
    Observable<List<MineTitle>> RestingMinersClicked { get; }
}
