/*
 * Checks that interface sound requests are passed on only between the creation and the disposal of
 * a service instance, and that each request names the right sound type. The requests and the event
 * are static, so the listener is attached once around the whole sequence.
 */
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Tests.Sounds;

public sealed class UISoundEffectsServiceTests
{
    [Fact]
    public void Requests_reach_the_listener_only_while_an_instance_exists()
    {
        var heard = new List<SoundType>();
        void Listen(SoundType type) => heard.Add(type);
        UISoundEffectsService.SoundRequested += Listen;
        try
        {
            UISoundEffectsService.OnClick();
            using (new UISoundEffectsService())
            {
                UISoundEffectsService.OnClick();
                UISoundEffectsService.OnClickInactive();
                UISoundEffectsService.OnUpgrade();
                UISoundEffectsService.OnMessage();
                UISoundEffectsService.OnBubbleShow();
                UISoundEffectsService.OnLocationUpgradedModal();
                for (var i = 0; i < 40; i++) UISoundEffectsService.OnMainMenuMining();
            }

            UISoundEffectsService.OnUpgrade();
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests if an
            // assertion or a request threw.
            UISoundEffectsService.SoundRequested -= Listen;
        }

        // A click heard before the instance existed would shift these six; an upgrade heard after
        // its disposal would make the count below 41.
        Assert.Equal(
            [SoundType.Click, SoundType.ClickInactive, SoundType.ClickUpgrade, SoundType.GameMessage, SoundType.BubbleShow,
                SoundType.LocationUpgradedModal],
            heard.Take(6));
        var mining = heard.Skip(6).ToList();
        Assert.Equal(40, mining.Count);
        // The menu sound is picked at random, so only the range is checked. This relies on the
        // five values being consecutive.
        Assert.All(mining, type => Assert.InRange(type, SoundType.MainMenuMining1, SoundType.MainMenuMining5));
    }
}
