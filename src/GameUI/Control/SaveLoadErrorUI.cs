/*
 * Builds a popup about one unusable save and passes the player's answer to callbacks supplied with
 * each showing. The constructor creates the controls, Initialize wires them, and Show then stores
 * the save and both callbacks, writes the texts and activates the screen. Confirm and Close share
 * one flag, so at most one callback runs per Show. Answering does not hide the screen by itself:
 * the callback, or the owner of the screen, has to call Hide.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameUI.Control;

/// <summary>
/// Tells the player a save could not be used and offers to delete it or leave it, to open the saves folder or the
/// community page. One answer per showing; the main menu hides the screen.
/// </summary>
public sealed class SaveLoadErrorUI : UiView
{
    private readonly SaveFilenames _filenames;
    private readonly string _savesFolder;
    private readonly string _communityUrl;
    private readonly Label _header;
    private readonly Label _description;
    private readonly Button _confirm;
    private readonly Button _close;
    private readonly Button _openFolder;
    private readonly Button _community;
    private bool _waiting;
    private bool _forChecking;
    private bool _madeByNewerVersion;
    private Action<SaveIdentifier>? _confirmed;
    private Action? _closed;

    public SaveLoadErrorUI(UiContext context, SceneObject parent, SaveFilenames filenames, string savesFolder, string communityUrl) : base(context)
    {
        _filenames = filenames;
        _savesFolder = savesFolder;
        _communityUrl = communityUrl;
        var t = context.Theme;
        _header = Ui.Label(t, 42, UiTheme.Accent, bold: true, wrap: true);
        _description = Ui.Label(t, 28, UiTheme.Text, wrap: true);
        var size = new Vector2(1000, 560);
        // Without a community page the folder button is the only one in its row.
        var hasCommunity = communityUrl.Length > 0;
        // Button centres at -230 and 230 are 460 apart and each button is 420 wide, which leaves
        // 40 between them.
        var folderX = hasCommunity ? -230 : 0;
        Build(Ui.Fill("SaveLoadError", default, Ui.Image(UiTheme.Dim),
            Ui.Node("Popup", Vector2.Zero, size, null, Ui.PanelImage(t),
                Ui.Node("Header", new Vector2(0, 30), new Vector2(880, 110), Ui.TopCenter, _header),
                Ui.Node("Description", new Vector2(0, 140), new Vector2(880, 180), Ui.TopCenter, _description),
                Ui.StyledButton(t, "OpenFolder", new Vector2(folderX, -140), new Vector2(420, 76), out _openFolder, out var folderLabel, 28, Ui.BottomCenter),
                Ui.StyledButton(t, "Community", new Vector2(230, -140), new Vector2(420, 76), out _community, out var communityLabel, 28, Ui.BottomCenter),
                Ui.StyledButton(t, "Delete", new Vector2(-230, -36), new Vector2(420, 84), out _confirm, out var deleteLabel, 32, Ui.BottomCenter, "danger"),
                Ui.StyledButton(t, "Close", new Vector2(230, -36), new Vector2(420, 84), out _close, out var closeLabel, 32, Ui.BottomCenter))), parent);
        // The button is built even without an address, so its field and label binding are set;
        // only its object is switched off.
        _community.SceneObject.SetActive(hasCommunity);
        Bind(folderLabel, "error_open_folder");
        Bind(communityLabel, "community");
        Bind(deleteLabel, "error_delete");
        Bind(closeLabel, "error_keep");
    }

    public event Action? Hidden;

    /// <summary>
    /// Null until the first Show. Hide leaves it set, so a later language change also rewrites the
    /// texts of the hidden screen.
    /// </summary>
    public SaveIdentifier? ShownIdentifier { get; private set; }

    public void Initialize()
    {
        OnClick(_close, Close);
        OnClick(_confirm, Confirm);
        OnClick(_openFolder, OpenFolder);
        OnClick(_community, () => AddressOpening.OpenWeb(Context.Urls, _communityUrl), sound: false);
        ListenToLanguage();
    }

    /// <param name="madeByNewerVersion">The save is not damaged but newer than this build: the description says so.</param>
    public void Show(SaveIdentifier id, Action<SaveIdentifier> confirmed, Action closed, bool forChecking, bool madeByNewerVersion = false)
    {
        ShownIdentifier = id;
        _confirmed = confirmed;
        _closed = closed;
        _forChecking = forChecking;
        _madeByNewerVersion = madeByNewerVersion;
        // Arms both answers again. SetFormTexts below reads the identifier and the two text flags,
        // so they have to be stored first.
        _waiting = true;
        SetFormTexts();
        Root.SetActive(true);
    }

    public void Hide()
    {
        Root.SetActive(false);
        // Raised on every call, even if the screen was not showing, as when SavePanelUI hides
        // itself.
        Hidden?.Invoke();
    }

    protected override void OnLanguageChanged()
    {
        SetBoundTexts();
        if (ShownIdentifier != null) SetFormTexts();
    }

    /// <summary>
    /// Requires ShownIdentifier to be set: Show stores it beforehand and OnLanguageChanged checks
    /// it.
    /// </summary>
    private void SetFormTexts()
    {
        var id = ShownIdentifier!;
        _header.Text = _forChecking
            ? Context.Text("error_header_checking", SaveIdentifiersLocalized.GetName(Context, id))
            : Context.Text("error_header_loading");
        _description.Text = Context.Text(_madeByNewerVersion ? "error_description_newer_version" : "error_description", _filenames.GetSaveName(id));
    }

    private void Confirm()
    {
        if (!_waiting) return;
        // Cleared before the callback runs, so a callback that calls Show again keeps its newly
        // armed state.
        _waiting = false;
        _confirmed?.Invoke(ShownIdentifier!);
    }

    private void Close()
    {
        if (!_waiting) return;
        _waiting = false;
        _closed?.Invoke();
    }

    /// <summary>
    /// Leaves the answer pending, so the player can look at the folder and still choose.
    /// </summary>
    private void OpenFolder() => AddressOpening.OpenFolder(Context.Urls, _savesFolder);
}
