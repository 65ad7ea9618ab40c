namespace Vellmark.Tz.Advertisement.Contracts;

/// <summary>The game surfaces that carry offers.</summary>
public enum ModalOfferSurface
{
    Archeologists = 2,
    Bank = 9,
}
