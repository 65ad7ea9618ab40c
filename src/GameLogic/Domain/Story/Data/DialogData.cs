namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>One dialog: its speeches in order and how it holds the game.</summary>
public sealed class DialogData
{
    public bool DontLockActivePause { get; set; }

    public bool ShowTwoAtStart { get; set; }

    public List<DialogSpeech> Speeches { get; set; } = new();

    public DialogSpeech GetAt(int index) => Speeches[index];

    public bool HasAs(int index) => index < Speeches.Count;
}
