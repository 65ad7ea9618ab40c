/*
 * Lists the moods a speech can carry, numbered explicitly so that reordering the members leaves
 * their values alone.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Story;

/// <summary>A speaker's mood, which picks the portrait.</summary>
public enum SpeechEmotion
{
    Neutral = 0,
    Happy = 1,
    Determined = 2,
    Dreamy = 3,
    Skeptical = 4,
    Excited = 5,
    Thoughtful = 6,
    Proud = 7,
    Surprised = 8,
    WithIdea = 9,
    Dissatisfied = 10,
    Tricky = 11,
    Angry = 12,
    Worried = 13,
}
