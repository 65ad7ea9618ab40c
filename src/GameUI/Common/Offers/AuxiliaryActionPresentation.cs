namespace Vellmark.Tz.GameUI.Common.Offers;

/// <summary>How a screen's extra offer button must look; the offer's owner decides, the screen only shows it.</summary>
public readonly struct AuxiliaryActionPresentation
{
    public AuxiliaryActionPresentation(bool visible, bool interactable, string? label)
    {
        Visible = visible;
        Interactable = interactable;
        Label = label ?? "";
    }

    public bool Visible { get; }

    public bool Interactable { get; }

    /// <summary>Empty: the screen keeps its own caption.</summary>
    public string Label => field ?? "";

    public static AuxiliaryActionPresentation Hidden => new(false, false, "");

    public static AuxiliaryActionPresentation Available(string? label) => new(true, true, label);

    public static AuxiliaryActionPresentation Disabled(string? label) => new(true, false, label);
}
