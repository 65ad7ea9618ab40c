/*
 * Shows the lost-game popup and turns its three buttons into signals for the game around it. Build
 * makes the nodes and pairs each label with its text key; Initialize then opens a session,
 * attaches the clicks and leaves the modal hidden until Show. Restart and saves go out as events,
 * while cancel sets a flag that outside code polls. Build must run before the other calls, because
 * they use the nodes it creates. Dispose ends the session, after which Initialize can set the
 * modal up again.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>The lost game: the cities' approval fell to zero. Restart or open the saves; in developer mode, cancel and play on.</summary>
public sealed class GameOverModalUI : ModalView, IGameOverModalUI
{
    public static readonly Vector2 PopupSize = new(860, 520);
    /// <summary>
    /// Pairs each label with its key in the modal text table, so one loop can refill the texts
    /// after a language change.
    /// </summary>
    private readonly List<(Label Label, string Key)> _texts = new();
    private Button _restart = null!;
    private Button _saves = null!;
    private Button _cancel = null!;
    private UiNode _cancelNode = null!;

    public GameOverModalUI(UiContext context) : base(context)
    {
    }

    public event Action? RestartRequested;

    public event Action? SavesRequested;

    /// <summary>
    /// A click sets this to true and nothing in this class sets it back, so the reader has to clear
    /// it once handled.
    /// </summary>
    public bool CancelRequested { get; set; }

    /// <summary>
    /// Reads the built node, so it needs Build to have run.
    /// </summary>
    public bool CancelShown => _cancelNode.Built!.ActiveSelf;

    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        var title = Ui.Label(t, 44, UiTheme.Text, bold: true);
        var description = Ui.Label(t, 30, UiTheme.Text, wrap: true);
        var buttons = Ui.Node("Buttons", new Vector2(0, -36), new Vector2(780, 96), Ui.BottomCenter, Ui.Row(24, UiAlignment.MiddleCenter),
            Ui.StyledButton(t, "Restart", Vector2.Zero, new Vector2(300, 96), out _restart, out var restart, style: "primary"),
            Ui.StyledButton(t, "Saves", Vector2.Zero, new Vector2(300, 96), out _saves, out var saves));
        _cancelNode = Ui.StyledButton(t, "Cancel", new Vector2(0, -150), new Vector2(300, 72), out _cancel, out var cancel, fontSize: 24, anchor: Ui.BottomCenter);
        _texts.AddRange([(title, "game_over_title"), (description, "game_over_description"), (restart, "game_over_restart"), (saves, "game_over_saves"),
            (cancel, "modal_cancel_developer")]);
        var popup = Ui.Node("GameOver", Vector2.Zero, PopupSize, Ui.Center, Ui.PanelImage(t), ModalFrames.Header(t, title),
            ModalFrames.Line("Description", new Vector2(0, 90), new Vector2(760, 180), description), _cancelNode, buttons);
        return Build(Ui.Fill("GameOverModal", default, Ui.Image(UiTheme.Dim), popup), parent);
    }

    public void Initialize(bool cheatsActivated)
    {
        BeginSession();
        _cancelNode.Built!.SetActive(cheatsActivated);
        OnSessionClick(_cancel, () => CancelRequested = true);
        OnSessionClick(_restart, () => RestartRequested?.Invoke());
        OnSessionClick(_saves, () => SavesRequested?.Invoke());
        Hide();
        // Build creates the labels without text; this first fill gives them their words before the
        // modal can be shown.
        OnLanguageChanged();
    }

    /// <summary>Ends this game's set-up; the next game sets the modal up again.</summary>
    public override void Dispose() => EndSession();

    public void Show()
    {
        Root.SetActive(true);
    }

    public void Hide()
    {
        Root.SetActive(false);
    }

    protected override void OnLanguageChanged()
    {
        foreach (var (label, key) in _texts) label.Text = Context.Localization.GetString(ModalTexts.Table, key);
    }
}
