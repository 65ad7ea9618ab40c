using Vellmark.Tz.GameUI.Helpers;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>The localisation table of the map and mine modals, and its money-icon mark.</summary>
public static class ModalTexts
{
    public const string Table = "Texts";

    /// <summary>Puts the money icon (sprite 0 of the modal canvas) where the text marks it.</summary>
    public static string WithIcon(string text) => text.Replace("$ICON$", StringExtensions.MoneyIcon, StringComparison.Ordinal);
}
