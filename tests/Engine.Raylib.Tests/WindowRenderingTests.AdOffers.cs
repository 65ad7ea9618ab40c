/*
 * Photographs the ad offers of the archeologists popup and the bank in a running game and checks
 * their state. AdOffersScript is a step machine: Advance starts a sandbox game, puts a busy mine
 * on screen, opens the popup and then the bank, and finally blocks ads. Along the way it stores
 * pictures, noted window areas and flags, which AdOffersShowInTheWindow checks after the run. The
 * steps depend on one another, since later ones use the mine, the popup and the modal that earlier
 * ones set up.
 */
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.App.Bridge.Ads;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Raylib.Platform;
using Vellmark.Tz.EnvironmentDataProvider.Loading;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.State.Mines;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Control;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;
using Image = Vellmark.Tz.Engine.Platform.Image;

namespace Vellmark.Tz.Engine.Raylib.Tests;

public partial class WindowRenderingTests
{
    /// <summary>
    /// The ad offer buttons as the offer presenter sets them: the archeologists popup over a busy mine with its
    /// speed-up offer, and the bank with its money offer, available and then disabled (no ad can be shown).
    /// </summary>
    private static void AdOffersShowInTheWindow(RaylibPlatform platform)
    {
        var script = RunInWindow(platform, engine => new AdOffersScript(engine));

        // Compares names in order, so a picture that is missing, repeated or out of turn fails
        // here before any picture is examined.
        Assert.Equal(["ads_archeologists_offer", "ads_bank_offer_available", "ads_bank_offer_disabled"], script.Pictures.Select(p => p.Name));
        foreach (var (name, picture) in script.Pictures)
        {
            script.Windows.AssertShown(name, picture);
            WritePicture(name, picture);
        }
        Assert.True(script.ArcheologistsOfferShown, "the archeologists popup carried its offer");
        // The first value was read while the bank offer was available, the second after ads were
        // blocked.
        Assert.Equal([true, false], script.BankOfferInteractable);
    }

    private sealed class AdOffersScript(EngineServices engine) : WindowScript(engine)
    {
        /// <summary>
        /// Set in step 1; the later steps rely on that order when they use it without a null check.
        /// </summary>
        private Mine? _mine;

        public List<(string Name, Image Picture)> Pictures { get; } = new();

        public PictureWindows Windows { get; } = new();

        public bool ArcheologistsOfferShown { get; private set; }

        public List<bool> BankOfferInteractable { get; } = new();

        /// <summary>
        /// Step 10 is the normal end. The frame limit stops a script whose condition never comes
        /// true: 6000 frames are 100 seconds at a step of 1/60.
        /// </summary>
        public override bool QuitRequested => Step == 10 || Failure != null || FrameCount > 6000;

        protected override float StepTime => 1f / 60f;

        private SimulationUIObjects Hud => (SimulationUIObjects)Resolve<ISimulationUIObjects>();

        private AdLocalRewardsController Presenter => (AdLocalRewardsController)Resolve<IAdLocalRewardsPresenter>();

        /// <summary>
        /// Every case is guarded, so while its condition is false nothing happens and the same step
        /// is tried again on a later call. Waits before a picture give the interface frames to
        /// settle after a change.
        /// </summary>
        protected override void Advance()
        {
            var waited = Waited;
            switch (Step)
            {
                case 0 when App.Entry is { Done: true }:
                    Resolve<GameControl>().PlayRequested.OnNext((GameMode.Sandbox, GameDifficulty.Classic));
                    Next();
                    break;
                // Waits until the session is active and the main menu is gone, because the state
                // root and the simulation objects used below belong to a running game.
                case 1 when Resolve<GameLogic.Infrastructure.GameSession>().IsActive && !Resolve<GameControl>().IsMainMenuShown && waited > 30:
                    Resolve<GameLogic.Infrastructure.GameSession>().Pause();
                    var state = Resolve<SimulationRuntimeAccess>().StateRoot!;
                    _mine = BusyMine.Build(state.Map, Resolve<SimulationParameters>(), Resolve<EnvironmentDataLoading>(), MineTitles.Get(0));
                    // This is a request and not an immediate switch, which is why the next step
                    // waits until the view shows a mine with this title.
                    Resolve<ISimulationUIObjects>().PlaceSwitcherUI.SwitchToMineRequested = _mine.Title;
                    Next();
                    break;
                case 2 when ((SimulationViewObjects)Resolve<ISimulationViewObjects>()).Mine is { IsShown: true } shown && shown.Title == _mine!.Title && waited > 40:
                    // The busy mine's new minerals are announced first; the player confirms.
                    if (Hud.MineInterface.NewMineralDiscoveredMessage.IsShown) Hud.MineInterface.NewMineralDiscoveredMessage.Confirmed = true;
                    else Next();
                    // Restarts the wait after a confirmation too, so the step is checked again
                    // later and any further message is confirmed before the script moves on.
                    RestartWait();
                    break;
                case 3 when waited > 30:
                    ShowArcheologistsPopup();
                    Next();
                    break;
                case 4 when waited > 20:
                    ArcheologistsOfferShown = Hud.MinePopups!.ArcheologistsPopupUI.IsShown;
                    // The area is noted in the same step as the capture and under the same name,
                    // since AssertShown later looks up the window for a picture by that name.
                    Windows.Note("ads_archeologists_offer", Hud.MinePopups!.ArcheologistsPopupUI.Root, Services.Display.ScreenSize);
                    Services.Display.CaptureScreen(p => Pictures.Add(("ads_archeologists_offer", p)));
                    Next();
                    break;
                case 5 when waited > 2:
                    Resolve<ISimulationViewObjects>().MinePopups.HideAll();
                    // Withdraws the popup's offer once the popup is hidden, so that the bank's
                    // offer is set up from a clean state.
                    Presenter.SetOffer(ModalOfferSurface.Archeologists, false, "", 0);
                    // As the bank system opens the bank: the signal first, then the modal.
                    GameEventsService.Instance?.SendBankWillOpen();
                    Hud.Modals!.ShowBank(12000, 1, hasFavorableLoan: false);
                    // Made after the modal is opened, with a reward amount, unlike the
                    // archeologists offer, which passes 0.
                    Presenter.SetOffer(ModalOfferSurface.Bank, true, "reward_bank_money", 1331);
                    Next();
                    break;
                case 6 when waited > 20:
                    BankOfferInteractable.Add(OfferInteractable());
                    Windows.Note("ads_bank_offer_available", Hud.Modals!.BankModalUI!.Root, Services.Display.ScreenSize);
                    Services.Display.CaptureScreen(p => Pictures.Add(("ads_bank_offer_available", p)));
                    Next();
                    break;
                case 7 when waited > 2:
                    // No ad can be launched while the developer switch holds ads back: the button stays, disabled.
                    Resolve<IAdsGate>().SetBlocked(AdsBlockReason.Cheat, true);
                    // The block has to be in place before this refresh, which is what brings the
                    // already open offer up to date with it.
                    Presenter.RefreshOffersReadiness();
                    Next();
                    break;
                case 8 when waited > 20:
                    // Expected to be false now, although the bank has stayed open since step 5.
                    BankOfferInteractable.Add(OfferInteractable());
                    Windows.Note("ads_bank_offer_disabled", Hud.Modals!.BankModalUI!.Root, Services.Display.ScreenSize);
                    Services.Display.CaptureScreen(p => Pictures.Add(("ads_bank_offer_disabled", p)));
                    Next();
                    break;
                // Captures are delivered through callbacks, so the script waits for all three
                // pictures before it lets the run end.
                case 9 when Pictures.Count == 3:
                    Next();
                    break;
            }
        }

        /// <summary>
        /// True needs both an interactable button and a shown offer. A missing node or component
        /// gives false instead of an exception.
        /// </summary>
        private bool OfferInteractable() =>
            Hud.Modals!.BankModalUI!.Root.Find("Bank/Offer")?.GetComponent<Engine.UI.Button>() is { Interactable: true } && Hud.Modals.BankModalUI.OfferShown;

        /// <summary>Over the busy mine's archeologist, as the mine's click on it does, with the offer the ad runtime makes there.</summary>
        private void ShowArcheologistsPopup()
        {
            // The fallback takes cells from 2 to 5 rows below zero and picks the one nearest
            // column 0: of X = -1 and X = 3 it takes -1. First throws if no cell lies in that
            // band.
            var grid = _mine!.Grid;
            // The archeologist's excavation point when the generated mine has a shallow fossil, else one marked below the surface.
            var point = grid.Cells.Values.FirstOrDefault(c => c.IsExcavationPoint)
                ?? grid.Cells.Values.Where(c => c.GridIndex.Y is <= -2 and >= -5).OrderBy(c => Math.Abs(c.GridIndex.X)).First();
            // Marks the fallback cell as an excavation point; a cell that already was one keeps
            // its status, and the cluster index is passed back unchanged in either case.
            point.SetExcavationPointStatus(true, point.ExcavationPointClusterIndex);
            var cell = point.GridIndex;
            var camera = Resolve<SimulationMechanicsObjects>().Camera;
            var at = cell.ToVector3Centered();
            // The camera is centred 2 units above the cell, which leaves the cell below the middle
            // of the view: a cell centre at y = -3 puts the camera at -1. Its depth is kept.
            camera.Transform.Position = new System.Numerics.Vector3(at.X, at.Y + 2f, camera.Transform.Position.Z);
            GameEventsService.Instance?.SendArcheologistsPopupWillOpen();
            var popup = Resolve<ISimulationViewObjects>().MinePopups.ArcheologistsPopupUI;
            popup.UpdateInfo(true, 0, 500, default);
            popup.ChangeSpeedUpStatus(true);
            // The popup gets its figures and speed-up status before it is shown, and the offer is
            // set once it is on screen.
            popup.Show(cell, false, true);
            Presenter.SetOffer(ModalOfferSurface.Archeologists, true, "reward_archeologist_speed_up", 0);
        }
    }
}
