/*
 * Records the fossil type and reward of the latest showing and counts the showings. Hiding drops
 * the pending reward request along with the shown state, so a request does not carry over, while
 * type and reward stay readable.
 */
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>An animal modal that keeps what it was shown with.</summary>
public sealed class NullAnimalExcavatedModalUI : IAnimalExcavatedModalUI
{
    public bool IsShown { get; private set; }
    public FossilType FossilType { get; private set; }
    public int Reward { get; private set; }
    public int ShownCount { get; private set; }
    public bool GetRewardRequest { get; set; }

    public void Show(FossilType animalRoot, int reward)
    {
        IsShown = true;
        FossilType = animalRoot;
        Reward = reward;
        ShownCount++;
    }

    public void Hide()
    {
        IsShown = false;
        GetRewardRequest = false;
    }
}
