namespace Vellmark.Tz.LibEnvironmentDataTypes.Story;

/// <summary>The seven speakers of the dialogs.</summary>
public enum SpeechPerson
{
    Osvaldo = 0,
    Bob = 1,
    Izabella = 2,
    Pablo = 3,
    Shelby = 4,
    Buck = 5,
    Captain = 6,
}
