namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>The localisation table of the map and mine modals, and its money-icon mark.</summary>
public static class ModalTexts
{
    public const string Table = "Texts";

    /// <summary>Rich text draws sprite 0 of the modal canvas as the money icon.</summary>
    public const string MoneySpriteTag = "<sprite index=0>";

    public static string WithIcon(string text) => text.Replace("$ICON$", MoneySpriteTag, StringComparison.Ordinal);
}
