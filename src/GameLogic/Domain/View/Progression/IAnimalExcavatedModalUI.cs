using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>The modal that presents a completed animal.</summary>
public interface IAnimalExcavatedModalUI
{
    bool IsShown { get; }

    /// <summary>The animal root shown last.</summary>
    FossilType FossilType { get; }

    bool GetRewardRequest { get; set; }

    void Show(FossilType animalRoot, int reward);

    void Hide();
}
