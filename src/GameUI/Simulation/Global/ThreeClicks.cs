namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The developer panel's guard for requests with lasting effects: three clicks, the second and third each within
/// a second of the series' first click (the third also within a second of the second). The times are kept after a
/// request, so a fourth click in that second asks again.
/// </summary>
public sealed class ThreeClicks
{
    // Before any click: so the first click of a run always starts a series, even in the run's first second.
    private double _firstClick = double.NegativeInfinity;
    private double _secondClick = double.NegativeInfinity;

    /// <summary>A click at an unscaled time in seconds; true when it completes a series.</summary>
    public bool Click(double time)
    {
        if (time - _firstClick > CheatPanelUI.ThreeClickWindow)
        {
            _firstClick = time;
            return false;
        }
        if (_secondClick < _firstClick)
        {
            _secondClick = time;
            return false;
        }
        return time - _secondClick < CheatPanelUI.ThreeClickWindow;
    }
}
