/*
 * Builds two hints under one root, each holding a desktop and a mobile picture, and switches them
 * on and off. The constructor builds everything hidden through Hint, and the show methods later
 * turn on a hint's root together with one platform's picture. Each hint has its own root, so
 * showing or hiding one leaves the other as it is.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Story.Hand;

/// <summary>
/// The zoom hints beside the tutorial hand: zooming in and out, each drawn for the mouse wheel or for two fingers.
/// The game's logic never calls them; a scene may.
/// </summary>
public sealed class ZoomingPartsUI
{
    public static readonly Vector2 HintSize = new(160, 120);
    public static readonly Vector2 HandSize = new(64, 64);
    public const float SignFont = 48;

    private readonly SceneObject _zoomingIn;
    private readonly SceneObject _zoomingOut;
    private readonly SceneObject _zoomingInMobile;
    private readonly SceneObject _zoomingInDesktop;
    private readonly SceneObject _zoomingOutMobile;
    private readonly SceneObject _zoomingOutDesktop;

    public ZoomingPartsUI(UiTheme theme, SceneObject parent)
    {
        // The two hints differ only in the sign and in how far apart the fingers stand: wide for
        // zooming in, close for zooming out.
        var root = Ui.Fill("ZoomingParts").Build(parent);
        (_zoomingIn, _zoomingInDesktop, _zoomingInMobile) = Hint(theme, root, "ZoomingIn", "+", fingersApart: 56);
        (_zoomingOut, _zoomingOutDesktop, _zoomingOutMobile) = Hint(theme, root, "ZoomingOut", "−", fingersApart: 20);
    }

    /// <summary>Kept for the scene that shows the hints; the hints' own operations leave it alone.</summary>
    public bool Shown { get; set; }

    /// <summary>
    /// Reads the hint's own flag, so it can be true while a parent object is inactive.
    /// </summary>
    public bool ZoomingInShown => _zoomingIn.ActiveSelf;

    public bool ZoomingOutShown => _zoomingOut.ActiveSelf;

    public void ShowZoomingIn(bool isDesktop) => Show(_zoomingIn, _zoomingInDesktop, _zoomingInMobile, isDesktop);

    public void ShowZoomingOut(bool isDesktop) => Show(_zoomingOut, _zoomingOutDesktop, _zoomingOutMobile, isDesktop);

    /// <summary>
    /// Turns off the root only, which hides both pictures with it; their own flags stay set for the
    /// next showing.
    /// </summary>
    public void HideZoomingIn() => _zoomingIn.SetActive(false);

    public void HideZoomingOut() => _zoomingOut.SetActive(false);

    private static void Show(SceneObject root, SceneObject desktop, SceneObject mobile, bool isDesktop)
    {
        root.SetActive(true);
        // Only the platform's picture is turned on; the other keeps whatever it was.
        (isDesktop ? desktop : mobile).SetActive(true);
    }

    /// <summary>
    /// The distance is split evenly about the centre: 56 puts the fingers at -28 and 28, 20 puts
    /// them at -10 and 10. HandSize is 64 wide, so the two pictures overlap in both hints.
    /// </summary>
    private static (SceneObject Root, SceneObject Desktop, SceneObject Mobile) Hint(UiTheme theme, SceneObject parent, string name, string sign, float fingersApart)
    {
        var hand = theme.Sprite("hand_desktop_0");
        var finger = theme.Sprite("hand_mobile_0");
        UiNode desktop, mobile;
        var root = Ui.Node(name, Vector2.Zero, HintSize, null,
            desktop = Ui.Node("Desktop", Vector2.Zero, HintSize, null,
                Ui.Node("Hand", new Vector2(-24, 0), HandSize, null, Ui.Image(Color.White, hand, raycast: false)),
                Ui.Text("Sign", Ui.Label(theme, SignFont, UiTheme.Text, bold: true, text: sign), new UiInsets(96, 0, 0, 0))),
            mobile = Ui.Node("Mobile", Vector2.Zero, HintSize, null,
                Ui.Node("FingerLeft", new Vector2(-fingersApart / 2, 0), HandSize, null, Ui.Image(Color.White, finger, raycast: false)),
                Ui.Node("FingerRight", new Vector2(fingersApart / 2, 0), HandSize, null, Ui.Image(Color.White, finger, raycast: false)),
                Ui.Text("Sign", Ui.Label(theme, SignFont, UiTheme.Text, bold: true, text: sign), new UiInsets(112, 0, 0, 0)))).Build(parent);
        // Built exists only after Build has run, so the pictures can be switched off only here.
        // Root and pictures are all off, which is why showing a hint has to turn on two objects.
        root.SetActive(false);
        desktop.Built!.SetActive(false);
        mobile.Built!.SetActive(false);
        return (root, desktop.Built!, mobile.Built!);
    }
}
