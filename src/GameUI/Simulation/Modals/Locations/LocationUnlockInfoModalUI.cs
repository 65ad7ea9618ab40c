/*
 * Presents one locked location and turns a press of the unlock button into a value for outside
 * code to read. Build creates the tree, Initialize then attaches the clicks for a session, and
 * Show fills in the location and makes the modal visible. Initialize, Show and a language change
 * all write the texts through UpdateTexts, which reads the location last shown.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Color = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>
/// A locked city or structure with its picture before any building and the unlock button. The button only
/// leaves a request; the unlock system does the unlocking and hides the modal, which clears it.
/// </summary>
public sealed class LocationUnlockInfoModalUI : ModalView, ILocationUnlockInfoModalUI
{
    /// <summary>The museum's explanation, in place of the trading line of the other locations.</summary>
    public const string MuseumTextKey = "location_unlock_text_museum";

    // Designer numbers.
    public const int ImageHeight = 200;
    private static readonly Vector2 PopupSize = new(760, 640);

    private readonly LocationLocalizedNames _locationLocalizedNames;
    private readonly LocationPicture _picture;
    /// <summary>
    /// Runs parallel to _localizedStrings: label i shows the key at i. The explanation must stay at
    /// index 0, where ExplanationText and the museum's line expect it.
    /// </summary>
    private readonly List<Label> _texts = new();
    private readonly List<string> _localizedStrings = new();
    private Label _name = null!;
    private Button _close = null!;
    private Button _unlockButton = null!;
    private Image _image = null!;
    private RectTransform _imageRectTransform = null!;
    private SceneObject _closeObject = null!;
    /// <summary>
    /// Initialize can run again on the same tree; this keeps the close button from being scaled a
    /// second time.
    /// </summary>
    private bool _mobileApplied;

    public LocationUnlockInfoModalUI(UiContext context, LocationLocalizedNames locationLocalizedNames, LocationPicture picture) : base(context)
    {
        _locationLocalizedNames = locationLocalizedNames;
        _picture = picture;
    }

    /// <summary>
    /// Null until the first Show and kept after Hide, so it does not tell whether the modal is
    /// visible.
    /// </summary>
    public LocationTitle? LocationTitle { get; private set; }

    /// <summary>
    /// Null until the unlock button is pressed, and null again after Hide.
    /// </summary>
    public LocationTitle? LocationUnlockRequest { get; private set; }

    public string NameText => _name.Text;

    public string ExplanationText => _texts[0].Text;

    public RectTransform ImageRect => _imageRectTransform;

    public SceneObject Build(SceneObject parent)
    {
        var theme = Context.Theme;
        _name = Ui.Label(theme, 44, UiTheme.Text, bold: true);
        var explanation = Ui.Label(theme, 28, UiTheme.TextDark, wrap: true);
        var closeNode = ModalFrame.CloseButton(theme, out _close);
        var unlockNode = Ui.StyledButton(theme, "Unlock", new Vector2(0, -40), new Vector2(340, 96), out _unlockButton, out var unlockLabel, 32, Ui.BottomCenter,
            "primary");
        _texts.AddRange([explanation, unlockLabel]);
        _localizedStrings.AddRange(["location_unlock_text", "location_unlock_button"]);
        _image = Ui.Image(Color.White, null, raycast: false);
        var popup = Ui.Node("LocationUnlock", Vector2.Zero, PopupSize, Ui.Center, Ui.PanelImage(theme), ModalFrame.Header(theme, _name),
            Ui.Node("Picture", new Vector2(0, 80), new Vector2(ImageHeight, ImageHeight), Ui.TopCenter, _image),
            Ui.Node("Text", new Vector2(0, 300), new Vector2(640, 160), Ui.TopCenter, Ui.CardImage(theme), Ui.Text("Text", explanation, new UiInsets(24, 10))),
            unlockNode, closeNode);
        var root = Build(ModalFrame.Dimmed("LocationUnlockModal", popup), parent);
        // The path repeats the node names given above, so renaming LocationUnlock or Picture there
        // must be done here too.
        _imageRectTransform = (RectTransform)root.Find("LocationUnlock/Picture")!.Transform;
        _closeObject = closeNode.Built!;
        return root;
    }

    public void Initialize(GamePlatform gamePlatform)
    {
        // Comes before the click handlers because they belong to the session, which Dispose ends.
        BeginSession();
        OnSessionClick(_close, OnClose);
        OnSessionClick(_unlockButton, OnUnlock);
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            ModalFrame.ScaleForMobile(_closeObject);
        }

        // No location may have been shown yet; the name is then left alone and only the labels in
        // _texts are written.
        UpdateTexts();
    }

    public void Show(LocationTitle locationTitle)
    {
        LocationTitle = locationTitle;
        // Level 0 selects the picture before any building. A sprite of 300 by 150 gives a rect of
        // 400 by 200; with no sprite the image is disabled and the rect is a 200 square.
        _picture.Apply(_image, _imageRectTransform, ImageHeight, 0, locationTitle);
        UpdateTexts();
        Root.SetActive(true);
    }

    public void Hide()
    {
        Root.SetActive(false);
        LocationUnlockRequest = null;
    }

    /// <summary>
    /// Copies the location last shown and leaves the modal open. Pressing again stores the same
    /// value, and before any Show the request stays null.
    /// </summary>
    public void OnUnlock() => LocationUnlockRequest = LocationTitle;

    public void OnClose() => Hide();

    public void UpdateTexts()
    {
        if (LocationTitle is { } title) _name.Text = _locationLocalizedNames[title].Get(Context.Localization);
        // Writes the ordinary explanation for every location first, so the museum's line has to be
        // set after this loop or it would be overwritten.
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = Context.Localization.GetString(ModalTexts.Table, _localizedStrings[i]);
        // Nobody trades with the museum: it has its own line.
        if (LocationTitle == LocationTitles.Museum) _texts[0].Text = Context.Localization.GetString(ModalTexts.Table, MuseumTextKey);
    }

    public override void Dispose() => EndSession();

    protected override void OnLanguageChanged() => UpdateTexts();
}
