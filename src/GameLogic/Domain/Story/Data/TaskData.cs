using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>One story task as the designers wrote it; <see cref="Name"/> is unique in the story data.</summary>
public sealed class TaskData
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Which task class is made.</summary>
    public TaskType Type { get; set; }

    /// <summary>The task's own dialog; None for no dialog.</summary>
    public DialogType DialogType { get; set; }

    /// <summary>The money balance the player is topped up to when the task starts; 0 or less for none.</summary>
    public int MinMoneyBalance { get; set; }

    /// <summary>Money given when the task starts; 0 or less for none.</summary>
    public int MoneyIncrement { get; set; }

    /// <summary>The task belongs to the tutorial that the player may skip.</summary>
    public bool IsTutorial { get; set; }

    public List<GameActionType> LockedGameActions { get; set; } = new();

    public List<GameUIElementType> HiddenUIElements { get; set; } = new();

    /// <summary>The task's parameters, read by position; which kinds stand where is fixed per <see cref="Type"/>.</summary>
    public List<TaskAdditionalData> AdditionalData { get; set; } = new();

    /// <summary>Appends a parameter of that kind with its default value (an authoring aid).</summary>
    public void AddAdditionalData(TaskAdditionalDataType type) => AdditionalData.Add(TaskAdditionalData.Create(type));
}
