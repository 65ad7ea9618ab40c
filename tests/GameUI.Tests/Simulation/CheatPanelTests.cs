/*
 * Checks the cheat panel through real clicks on a widget host and through the streams its buttons
 * raise. The constructor activates and initializes the panel, then steps the host once before any
 * click. The panel reads its time from a field the tests set, which makes the three-click guard
 * repeatable.
 */
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Tests.Common;

namespace Vellmark.Tz.GameUI.Tests.Simulation;

public sealed class CheatPanelTests : IDisposable
{
    private readonly WidgetHost _host = new();
    private readonly CheatPanelUI _panel;
    /// <summary>
    /// The panel reads this through a lambda, so a new value counts from the next click on.
    /// </summary>
    private double _time;

    public CheatPanelTests()
    {
        _panel = new CheatPanelUI(new UiTheme(), _host.CanvasRoot, () => _time);
        _panel.ChangeActivation(true);
        _panel.Initialize();
        _host.Host.Step();
    }

    public void Dispose()
    {
        _panel.Dispose();
        _host.Dispose();
    }

    private void Click(string name)
    {
        _host.Host.Click(_host.CenterOf(name));
        // The click has to be played out before the last step, so that the assertions see its
        // result.
        _host.Host.StepUntilInputDone();
        _host.Host.Step();
    }

    /// <summary>
    /// Each click is judged with the two before it. 0.0, 0.3, 0.6, 0.8 gives two requests, since
    /// 0.3 to 0.8 also fits in a second; a request does not reset the count.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.4, 0.9 }, 1)]
    [InlineData(new[] { 0.0, 0.4, 1.1 }, 0)]
    [InlineData(new[] { 0.0, 0.2, 1.25 }, 0)]
    [InlineData(new[] { 0.0, 0.3, 0.6, 0.8 }, 2)]
    [InlineData(new[] { 5.0, 5.5, 5.9, 7.0, 7.2, 7.4 }, 2)]
    public void The_lasting_requests_need_three_clicks_within_a_second(double[] clicks, int requests)
    {
        var guard = new ThreeClicks();
        Assert.Equal(requests, clicks.Count(guard.Click));
    }

    [Fact]
    public void The_panel_expands_and_collapses_and_its_buttons_raise_their_requests()
    {
        var hide = 0;
        var money = 0;
        var finish = 0;
        _panel.HideUIRequested.Subscribe(_ => hide++);
        _panel.Add1000MoneyRequested.Subscribe(_ => money++);
        _panel.FinishGameRequested.Subscribe(_ => finish++);
        Click("Open");
        Assert.True(_panel.IsExpanded);
        Click("HideUI");
        Click("ToggleUI");
        Click("Add1000Money");
        foreach (var t in new[] { 10.0, 10.3, 10.6 })
        {
            _time = t;
            Click("FinishGame");
        }
        // HideUI and ToggleUI both raise the hide request, hence 2. Money needs a single click,
        // finishing three within 0.6 seconds.
        Assert.Equal((2, 1, 1), (hide, money, finish));
        Click("Close");
        Assert.False(_panel.IsExpanded);
    }

    [Fact]
    public void The_shown_state_is_the_alpha_and_after_the_dispose_no_button_reaches_a_stream()
    {
        _panel.HideCheatPanel();
        Assert.False(_panel.IsShown);
        _panel.ShowCheatPanel();
        Assert.True(_panel.IsShown);
        var money = 0;
        _panel.Add1000MoneyRequested.Subscribe(_ => money++);
        // The class's Dispose calls this again after the test, so the panel must bear a second
        // dispose.
        _panel.Dispose();
        Click("Open");
        Assert.False(_panel.IsExpanded);
        Assert.Equal(0, money);
    }
}
