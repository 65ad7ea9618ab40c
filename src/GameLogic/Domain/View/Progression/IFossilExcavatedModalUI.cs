using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>The modal that presents one excavated fossil part.</summary>
public interface IFossilExcavatedModalUI
{
    bool IsShown { get; }

    /// <summary>The part shown last.</summary>
    FossilType FossilType { get; }

    bool ContinueRequest { get; set; }

    bool SeeInMuseumRequest { get; set; }

    void Show(FossilType part, FossilType animalRoot, int assembledPercent, bool showSeeInMuseum, int reward);

    /// <summary>Hides the modal and clears its requests.</summary>
    void Hide();
}
