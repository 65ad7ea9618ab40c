using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>One dialog of the dialogs asset, keyed by its type.</summary>
public sealed class DialogsDataEntry
{
    public DialogType DialogType { get; set; }

    public DialogData Data { get; set; } = new();
}
