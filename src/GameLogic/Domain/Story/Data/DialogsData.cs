using System.Text.Json.Serialization;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>The "Story/Dialogs Data" asset. Written as a list so a dialog listed twice is an error, not an overwrite.</summary>
public sealed class DialogsData
{
    public const string AssetPath = "Story/Dialogs Data";

    private Dictionary<DialogType, DialogData>? _dialogs;

    [JsonPropertyName("Dialogs")]
    public List<DialogsDataEntry> Entries { get; set; } = new();

    /// <summary>The dialogs by type; built on first use, after the load check has refused duplicates.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<DialogType, DialogData> Dialogs
    {
        get
        {
            if (_dialogs is null)
            {
                var dialogs = new Dictionary<DialogType, DialogData>(Entries.Count);
                foreach (var entry in Entries) dialogs[entry.DialogType] = entry.Data;
                _dialogs = dialogs;
            }

            return _dialogs;
        }
    }
}
