/*
 * Builds a popup with three difficulty blocks once, in the constructor, and afterwards only
 * switches which of them are visible. Initialize wires the buttons and the language listener; Show
 * then picks the blocks for the mode and opens the popup, and a click on a play button is
 * published through DifficultyChosen. A choice does not close the popup from here; only the close
 * button is wired to Hide. One index, 0 to 2, ties together the keys, blocks, play buttons and
 * GameDifficulty values.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The story's difficulty choice: Classic or Relaxed, each with its description and play button.</summary>
public sealed class ChooseDifficultyPanelUI : UiView
{
    public const float FontSizeDefault = 28f;
    public const float FontSizeSmaller = 24f;

    private readonly Subject<GameDifficulty> _chosen = new();
    private readonly Button _close;
    private readonly Button[] _play = new Button[3];
    private readonly SceneObject[] _blocks = new SceneObject[3];
    private readonly Label[] _descriptions = new Label[2];
    /// <summary>
    /// Limits each showing to one choice: the first play click sets it, later clicks return early,
    /// and Show clears it.
    /// </summary>
    private bool _actionRequested;

    public ChooseDifficultyPanelUI(UiContext context, SceneObject parent) : base(context)
    {
        var t = context.Theme;
        var title = Ui.Label(t, 46, UiTheme.Accent, bold: true);
        var blocks = new List<UiNode>();
        string[] keys = ["classic", "relaxed", "hard"];
        // Classic and Relaxed stand side by side: centres 600 apart and 540 wide leave a gap of
        // 60. Hard is shown alone, so it takes the middle.
        float[] x = [-300, 300, 0];
        for (var i = 0; i < 3; i++)
        {
            var name = Ui.Label(t, 40, UiTheme.TextDark, bold: true);
            var description = Ui.Label(t, FontSizeDefault, UiTheme.TextDarkMuted, UiAlignment.UpperCenter, wrap: true);
            // Hard's description is not kept, so its font size does not follow the language.
            if (i < 2) _descriptions[i] = description;
            Bind(name, "difficulty_" + keys[i]);
            Bind(description, "difficulty_" + keys[i] + "_description");
            var button = Ui.StyledButton(t, "Play", new Vector2(0, -24), new Vector2(340, 84), out _play[i], out var playLabel, 30, Ui.BottomCenter, "primary");
            Bind(playLabel, "mode_play");
            blocks.Add(Ui.Node(keys[i] switch { "classic" => "Classic", "relaxed" => "Relaxed", _ => "Hard" }, new Vector2(x[i], 40), new Vector2(540, 560), null,
                Ui.CardImage(t),
                Ui.Node("Name", new Vector2(0, 24), new Vector2(480, 60), Ui.TopCenter, name),
                Ui.Node("Description", new Vector2(0, 100), new Vector2(480, 320), Ui.TopCenter, description),
                button));
        }
        var popup = Ui.Node("Popup", Vector2.Zero, new Vector2(1300, 820), null, Ui.PanelImage(t),
            Ui.Node("Title", new Vector2(0, 30), new Vector2(1000, 70), Ui.TopCenter, title),
            Ui.StyledButton(t, "Close", new Vector2(-24, 24), new Vector2(64, 64), out _close, out var x0, 36, Ui.TopRight, "secondary"));
        x0.Text = "×";
        popup.Children.AddRange(blocks);
        Build(Ui.Fill("ChooseDifficulty", default, Ui.Image(UiTheme.Dim), popup), parent);
        // The blocks are looked up by node name, so these names must match the ones given in the
        // loop above.
        for (var i = 0; i < 3; i++) _blocks[i] = Root.FindChild("Popup")!.FindChild(i switch { 0 => "Classic", 1 => "Relaxed", _ => "Hard" })!;
        Bind(title, "difficulty_title");
    }

    public Observable<GameDifficulty> DifficultyChosen => _chosen;

    public RectTransform Popup => (RectTransform)Root.FindChild("Popup")!.Transform;

    public void Initialize()
    {
        OnClick(_close, Hide);
        for (var i = 0; i < 3; i++)
        {
            // The loop index is cast to the enum, so the order of the keys in the constructor must
            // follow the GameDifficulty values.
            var difficulty = (GameDifficulty)i;
            _play[i].OnClick.Subscribe(_ =>
            {
                if (_actionRequested) return;
                Context.Sounds.OnClick();
                _chosen.OnNext(difficulty);
                _actionRequested = true;
            }).AddTo(Listeners);
        }
        ListenToLanguage();
    }

    public void Show(GameMode mode)
    {
        var story = mode == GameMode.StoryMode;
        _blocks[0].SetActive(story);
        _blocks[1].SetActive(story);
        _blocks[2].SetActive(!story);
        _actionRequested = false;
        Root.SetActive(true);
    }

    public void Hide() => Root.SetActive(false);

    protected override void OnLanguageChanged()
    {
        var code = Context.Localization.SelectedLocale.Code;
        var smaller = code.Contains("es") || code.Contains("pt") || code.Contains("zh");
        // MaxSize moves together with FontSize. A locale code such as "zh-CN" contains "zh" and
        // gives 24; "en" matches none of the three and gives 28.
        foreach (var d in _descriptions) d.FontSize = d.MaxSize = smaller ? FontSizeSmaller : FontSizeDefault;
        SetBoundTexts();
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        _chosen.Dispose();
        base.Dispose();
    }
}
