/*
 * Lists up to three older saves of one game mode and publishes the index of the one the player
 * wants to load. Initialize wires the buttons once, then each Show stores the data, fills the rows
 * and clears the selection. Clicking a row selects it and enables the load button, which sends
 * SelectedIndex through LoadRequested. The panel does not load the save or close itself; that is
 * left to the subscriber.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>The three older saves of one mode; the player picks one and loads it.</summary>
public sealed class OlderSavesPanelUI : UiView
{
    public const int RowCount = 3;

    private readonly Subject<int> _loadRequested = new();
    private readonly SaveUI[] _rows = new SaveUI[RowCount];
    private readonly Button _load;
    private readonly Button _close;
    private GameMode _mode;
    /// <summary>
    /// May hold fewer than RowCount entries, or nulls; FillRows hides the rows these leave without
    /// a save.
    /// </summary>
    private IReadOnlyList<SaveInfo?> _infos = [];
    private GameLanguage _language;

    public OlderSavesPanelUI(UiContext context, SceneObject parent) : base(context)
    {
        var t = context.Theme;
        var title = Ui.Label(t, 44, UiTheme.Accent, bold: true);
        Build(Ui.Fill("OlderSaves", default, Ui.Image(UiTheme.Dim),
            Ui.Node("Popup", Vector2.Zero, new Vector2(900, 640), null, Ui.PanelImage(t),
                Ui.Node("Title", new Vector2(0, 30), new Vector2(760, 64), Ui.TopCenter, title),
                Ui.StyledButton(t, "Close", new Vector2(-24, 24), new Vector2(64, 64), out _close, out var x, 36, Ui.TopRight, "secondary"),
                Ui.StyledButton(t, "LoadButton", new Vector2(0, -36), new Vector2(360, 84), out _load, out var loadLabel, 30, Ui.BottomCenter, "primary"))), parent);
        x.Text = "×";
        var popup = Root.FindChild("Popup")!;
        // Rows are created under the finished popup, so Build must come first. They sit 104 apart,
        // at y = 120, 224 and 328.
        for (var i = 0; i < RowCount; i++) _rows[i] = new SaveUI(context, popup, i, new Vector2(0, 120 + i * 104));
        Bind(title, "older_saves_title");
        Bind(loadLabel, "load");
    }

    public Observable<int> LoadRequested => _loadRequested;

    /// <summary>
    /// Is -1 while nothing is selected; otherwise it is a position in the list given to Show.
    /// </summary>
    public int SelectedIndex { get; private set; } = -1;

    public IReadOnlyList<SaveUI> Rows => _rows;

    public Button LoadButton => _load;

    public void Initialize()
    {
        OnClick(_load, Load);
        OnClick(_close, Hide);
        foreach (var row in _rows)
        {
            var r = row;
            OnClick(r.Button, () => Select(r.Index));
        }
        ListenToLanguage();
    }

    public void Show(GameMode mode, IReadOnlyList<SaveInfo?> infos, GameLanguage language)
    {
        _mode = mode;
        _infos = infos;
        _language = language;
        // Uses the mode, list and language stored just above, so those must be set first.
        FillRows();
        foreach (var row in _rows) row.SetSelected(false);
        SelectedIndex = -1;
        // Stays off until Select runs, because a selection never carries over from an earlier
        // Show.
        _load.Interactable = false;
        Root.SetActive(true);
    }

    public void Hide() => Root.SetActive(false);

    protected override void OnLanguageChanged()
    {
        SetBoundTexts();
        _language = Context.Language;
        // Hidden rows are not refilled, since the next Show fills them with the language it is
        // given.
        if (IsShown) FillRows();
    }

    private void FillRows()
    {
        for (var i = 0; i < RowCount; i++)
        {
            var info = i < _infos.Count ? _infos[i] : null;
            if (info != null) _rows[i].FillContent(_mode, info.SaveDateTime, info.Progress, _language);
            // Hidden rows keep their place: with a null in the middle, rows 0 and 2 show and keep
            // their indexes, so LoadRequested still matches the list.
            _rows[i].Root.SetActive(info != null);
        }
    }

    private void Select(int index)
    {
        SelectedIndex = index;
        // Each row is set on every selection, which clears the earlier choice without having to
        // remember it.
        foreach (var row in _rows) row.SetSelected(row.Index == index);
        _load.Interactable = true;
    }

    private void Load()
    {
        if (SelectedIndex != -1) _loadRequested.OnNext(SelectedIndex);
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        _loadRequested.Dispose();
        base.Dispose();
    }
}
