using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Statistics;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Statistics;

/// <summary>
/// The statistics of the running game. Its content is built the first time it opens and kept; every opening fills
/// it anew. The statistics toggle system closes it when it sees the hide request.
/// </summary>
public sealed class GameStatisticsModalUI : UiView, IGameStatisticsModalUI
{
    private readonly Func<GameStatisticsContentUI> _contentTemplate;
    private SceneObject _transform = null!;

    public GameStatisticsModalUI(UiContext context, Func<GameStatisticsContentUI> contentTemplate) : base(context) => _contentTemplate = contentTemplate;

    public bool HideRequested { get; set; }

    /// <summary>None until the first opening.</summary>
    public GameStatisticsContentUI? Content { get; private set; }

    public SceneObject Build(SceneObject parent)
    {
        var root = Build(Ui.Fill("GameStatisticsModal", default, Ui.Image(UiTheme.Dim)), parent);
        _transform = root;
        return root;
    }

    public void Initialize()
    {
        if (Content != null) Wire(Content);
    }

    public override void Dispose()
    {
        if (Content != null)
        {
            Content.CloseClicked -= RequestHide;
            Content.Dispose();
            // The next game builds its own on its first opening; this one must not stay under it with dead buttons.
            Content.Root.Destroy();
        }

        Content = null;
        base.Dispose();
    }

    public void Show(GameStatistics gameStatistics)
    {
        if (Content == null)
        {
            Content = _contentTemplate();
            Content.Build(_transform);
            Wire(Content);
        }

        Root.SetActive(true);
        Content.Show(gameStatistics);
    }

    public void Hide() => Root.SetActive(false);

    public void ForceHide()
    {
        HideRequested = false;
        Hide();
    }

    public void RequestHide() => HideRequested = true;

    private void Wire(GameStatisticsContentUI content)
    {
        content.CloseClicked -= RequestHide;
        content.CloseClicked += RequestHide;
        content.Initialize();
    }
}
