using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>The player-facing name of a save: its mode, or its mode's older save or slot with a number from 1.</summary>
public static class SaveIdentifiersLocalized
{
    public static string GetName(UiContext context, SaveIdentifier id) => id.Type switch
    {
        SaveType.StoryMode => context.Text("save_story"),
        SaveType.Sandbox => context.Text("save_sandbox"),
        SaveType.NewGamePlus => context.Text("save_ngp"),
        SaveType.StoryModeOlderSave => context.Text("save_story_older", id.Index + 1),
        SaveType.SandboxOlderSave => context.Text("save_sandbox_older", id.Index + 1),
        SaveType.NewGamePlusOlderSave => context.Text("save_ngp_older", id.Index + 1),
        SaveType.SaveSlot => context.Text("save_slot", id.Index + 1),
        _ => throw new ArgumentOutOfRangeException(nameof(id), $"Unknown save type {(int)id.Type}, index: {id.Index}"),
    };
}
