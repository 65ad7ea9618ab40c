/*
 * Show copies its arguments into read-only properties, so a caller can later read what the modal
 * was last opened with. The two request flags are set from outside in place of button presses;
 * Show leaves them untouched, and Hide clears them along with IsShown.
 */
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A fossil modal that keeps what it was shown with; flows press its buttons through the request flags.</summary>
public sealed class NullFossilExcavatedModalUI : IFossilExcavatedModalUI
{
    public bool IsShown { get; private set; }
    public FossilType FossilType { get; private set; }
    public FossilType AnimalRoot { get; private set; }
    public int AssembledPercent { get; private set; }
    public bool ShowsSeeInMuseum { get; private set; }
    public int Reward { get; private set; }
    public int ShownCount { get; private set; }
    public bool ContinueRequest { get; set; }
    public bool SeeInMuseumRequest { get; set; }

    public void Show(FossilType part, FossilType animalRoot, int assembledPercent, bool showSeeInMuseum, int reward)
    {
        IsShown = true;
        FossilType = part;
        AnimalRoot = animalRoot;
        AssembledPercent = assembledPercent;
        ShowsSeeInMuseum = showSeeInMuseum;
        Reward = reward;
        // Counts each call, including one made while the modal is already shown, so two Shows
        // without a Hide give 2.
        ShownCount++;
    }

    public void Hide()
    {
        // The recorded fossil, percent and reward outlive hiding; only the next Show overwrites
        // them.
        IsShown = false;
        ContinueRequest = false;
        SeeInMuseumRequest = false;
    }
}
