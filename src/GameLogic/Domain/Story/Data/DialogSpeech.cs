/*
 * Describes one speech of a dialog as plain data: who speaks and with what emotion, the text key,
 * and separate text positions and sizes for desktop and mobile. StoryDataValidation checks the
 * speaker, emotion and key when the assets load; it does not check the layout values.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

/// <summary>One line of a dialog; <see cref="TextLocalized"/> is a key of the "Dialogs" localisation table.</summary>
public sealed class DialogSpeech
{
    public bool AtLeft { get; set; }

    public SpeechPerson Person { get; set; }

    public SpeechEmotion Emotion { get; set; }

    public bool InstantForPositionChange { get; set; }

    public bool HideOthers { get; set; }

    public string TextLocalized { get; set; } = string.Empty;

    public Vector2Int TextPositionDesktop { get; set; }

    public Vector2Int TextSizeDesktop { get; set; }

    public Vector2Int TextPositionMobile { get; set; }

    public Vector2Int TextSizeMobile { get; set; }

    public bool LockedFromAutoHide { get; set; }

    public bool ShowOkButton { get; set; }

    public bool UseOverlayTrigger { get; set; }
}
