using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>Bank loans of the game; the saved record is kept as read and written back unchanged.</summary>
public sealed class LoansState
{
    private LoansStateSaveData? _saveData;

    public LoansStateSaveData GetSaveData() => _saveData ?? new LoansStateSaveData { LoanStates = new List<LoanStateSaveData>() };

    public void LoadSaveData(LoansStateSaveData? data) => _saveData = data;
}
