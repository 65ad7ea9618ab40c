/*
 * Exercises the museum's lamp animation and its depth of field volume on scene objects built in
 * code. Lamps wires the given settings into a small scene and returns an initialized system with
 * the same settings objects, through which tests read rotation and beam colour after ticking.
 * Seeds and the brightness curve are checked through static methods, with no scene at all. The
 * volume tests set Museum.Entered, tick and read weight and enabled state. Time advances only by
 * the delta passed to VisualTick, so a delta of zero means a paused game.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.State.Maps;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Museums;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.GameLogic.Tests.Views.Museums;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Visual;

public sealed class MuseumLampsAndVolumeTests
{
    /// <summary>
    /// Writes the created objects back into the caller's settings, so the returned array gives
    /// access to the animated lamps. The animator array has one slot more than the settings, for
    /// the broken lamp added last.
    /// </summary>
    private static (MuseumLampAnimatorVisualSystem System, MuseumLamp[] Lamps) Lamps(params MuseumLamp[] settings)
    {
        var root = new SceneObject("Hall");
        var animators = new MuseumLampAnimator?[settings.Length + 1];
        for (var i = 0; i < settings.Length; i++)
        {
            var lamp = new SceneObject("Lamp" + i, root);
            var beam = new SceneObject("Beam", lamp);
            settings[i].Lamp = lamp.Transform;
            // A beam supplied by the caller is kept; otherwise this colour is the base that later
            // assertions expect back.
            settings[i].BeamSprite ??= beam.AddComponent(new SpriteRenderer { Color = new Color(250, 200, 100, 180) });
            animators[i] = lamp.AddComponent(new MuseumLampAnimator { Lamp = settings[i] });
        }

        // A missing animator and a lamp without its object are skipped.
        animators[^1] = new SceneObject("Broken", root).AddComponent(new MuseumLampAnimator());
        var system = new MuseumLampAnimatorVisualSystem(root.AddComponent(new MuseumLampAnimatorBindings(animators)));
        system.Initialize();
        return (system, settings);
    }

    /// <summary>
    /// A seed other than 0 is returned as it is, as 77 shows. For 0 the identity is combined by XOR
    /// with (index + 1) * 73856093, so index 0 still changes it. At index 40 the product 41 *
    /// 73856093 exceeds the int range and has to wrap instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1234, 0, 1234 ^ 73856093)]
    [InlineData(0, 1234, 1, 1234 ^ (2 * 73856093))]
    [InlineData(0, -5, 40, unchecked(-5 ^ (41 * 73856093)))]
    [InlineData(77, 1234, 3, 77)]
    public void A_seed_of_zero_comes_from_the_object_and_its_place_in_wrapping_arithmetic(int seed, int identity, int index, int expected) =>
        Assert.Equal(expected, MuseumLampAnimatorVisualSystem.DeriveSeed(seed, identity, index));

    [Fact]
    public void Two_lamps_with_the_same_seed_move_in_step_and_a_lamp_without_flicker_keeps_its_beam()
    {
        var (system, lamps) = Lamps(new MuseumLamp { Seed = 9 }, new MuseumLamp { Seed = 9 }, new MuseumLamp { FlickerEnabled = false });
        // Four animators were bound; the one without a lamp object is left out.
        Assert.Equal(3, system.Lamps.Count);
        Assert.Equal(9, system.Lamps[0].RuntimeSeed);
        // This lamp was given no seed, yet it must end up with a usable one.
        Assert.NotEqual(0, system.Lamps[2].RuntimeSeed);
        for (var i = 0; i < 50; i++) system.VisualTick(0.05f);

        Assert.Equal(lamps[0].Lamp!.Rotation, lamps[1].Lamp!.Rotation, 5);
        Assert.Equal(lamps[0].BeamSprite!.Color, lamps[1].BeamSprite!.Color);
        Assert.NotEqual(0f, lamps[2].Lamp!.Rotation);
        Assert.Equal(new Color(250, 200, 100, 180), lamps[2].BeamSprite!.Color);

        // Dispose puts back the rotation and beam colour that the lamps had before the animation.
        system.Dispose();
        Assert.Equal(0f, lamps[0].Lamp!.Rotation);
        Assert.Equal(new Color(250, 200, 100, 180), lamps[0].BeamSprite!.Color);
    }

    // A dip of 0.08 s with strength 0.8 starts at a fifth of the brightness and recovers smoothly; noise 0.5 is neutral.
    [Theory]
    [InlineData(0.00f, 0.2f)]
    [InlineData(0.04f, 0.6f)]
    [InlineData(0.08f, 1.0f)]
    public void A_dip_starts_at_a_fifth_and_recovers_to_full_brightness(float sinceStart, float brightness)
    {
        var settings = new MuseumLamp();
        var lamp = new RuntimeLamp { Lamp = settings, NextEventTime = 1f, EventEndTime = -1f };
        // The order of these calls matters, because the lamp is passed by reference and keeps its
        // dip. At 0.5 the event due at 1 has not begun; the call at 1 starts it and sets its end
        // to 1.08; the last call samples that same dip. Half way through, at 0.04, the smooth
        // recovery gives 0.2 + 0.8 * 0.5 = 0.6.
        Assert.Equal(1f, MuseumLampAnimatorVisualSystem.Brightness(ref lamp, settings, 0.5f, 0.5f), 4);
        Assert.Equal(0.2f, MuseumLampAnimatorVisualSystem.Brightness(ref lamp, settings, 1f, 0.5f), 4);
        Assert.Equal(1.08f, lamp.EventEndTime, 4);
        Assert.Equal(brightness, MuseumLampAnimatorVisualSystem.Brightness(ref lamp, settings, 1f + sinceStart, 0.5f), 3);
    }

    [Fact]
    public void A_lamp_without_dips_never_dips_and_a_bright_beam_never_goes_past_white()
    {
        var settings = new MuseumLamp { FlickerEventsPerSecond = 0f, BeamBrightnessAmount = 0.5f };
        // The next event is due at once, so only the rate of zero can keep the dips away.
        var lamp = new RuntimeLamp { Lamp = settings, NextEventTime = 0f, EventEndTime = -1f };
        for (var t = 0f; t < 30f; t += 0.1f) Assert.True(MuseumLampAnimatorVisualSystem.Brightness(ref lamp, settings, t, 0.5f) >= 1f - 1e-5f);

        var (system, lamps) = Lamps(new MuseumLamp { BeamBrightnessAmount = 3f, FlickerEventsPerSecond = 0f });
        lamps[0].BeamSprite!.Color = new Color(250, 250, 250, 90);
        // Lamps has already initialized the system with the old colour; running it again makes the
        // new one the base.
        system.Initialize();
        // With an amount of 3 the brightness swings far enough to hit both ends, so red must reach
        // 255 and 0 by being limited, not by wrapping around. Alpha stays at 90 throughout.
        var seen = new HashSet<byte>();
        for (var i = 0; i < 400; i++)
        {
            system.VisualTick(0.05f);
            seen.Add(lamps[0].BeamSprite!.Color.R);
            Assert.Equal(90, lamps[0].BeamSprite!.Color.A);
        }

        Assert.Contains((byte)255, seen);
        Assert.Contains((byte)0, seen);
    }

    [Fact]
    public void Lamps_freeze_while_paused_and_sway_fifty_times_as_fast_at_turbo()
    {
        var (normal, normalLamps) = Lamps(new MuseumLamp { Seed = 5 });
        var (turbo, turboLamps) = Lamps(new MuseumLamp { Seed = 5 });
        normal.VisualTick(0.5f);
        var before = normalLamps[0].Lamp!.Rotation;
        for (var i = 0; i < 10; i++) normal.VisualTick(0f);
        Assert.Equal(before, normalLamps[0].Lamp!.Rotation);
        Assert.Equal(0.5f, normal.Time);

        // 49 steps and the one after the turbo tick add 0.5 seconds to the first 0.5, so without
        // that start the normal clock equals the turbo clock, which got there in a single tick of
        // 50 * 0.01.
        for (var i = 0; i < 49; i++) normal.VisualTick(0.01f);
        turbo.VisualTick(0.01f * 50);
        normal.VisualTick(0.01f);
        Assert.Equal(normal.Time - 0.5f, turbo.Time, 4);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop, DepthOfFieldMode.Bokeh, true)]
    [InlineData(GamePlatformType.Mobile, DepthOfFieldMode.Gaussian, false)]
    public void The_volume_fades_in_on_entering_and_out_and_off_on_leaving(GamePlatformType platform, DepthOfFieldMode mode, bool highQuality)
    {
        var rig = new MuseumRig();
        var museum = new Museum();
        var system = new MuseumViewVolumeVisualSystem(museum, rig.View, new GamePlatform(platform));
        system.Initialize();
        var volume = rig.View.ViewVolumeBinding.Volume!;
        // The platform decides the mode and quality during Initialize, before any tick.
        Assert.Equal(mode, volume.DepthOfField!.Mode);
        Assert.Equal(highQuality, volume.DepthOfField.HighQualitySampling);
        if (mode == DepthOfFieldMode.Gaussian)
            Assert.Equal((8f, 25f, 0.5f), (volume.DepthOfField.GaussianStart, volume.DepthOfField.GaussianEnd, volume.DepthOfField.GaussianMaxRadius));
        Assert.False(volume.Enabled);

        // Paused on entering: enabled at its start weight until the game runs.
        museum.Entered = true;
        system.VisualTick(0f);
        Assert.True(volume.Enabled);
        Assert.Equal(0f, volume.Weight);
        // A tenth of a second brings the weight half way up, which is where the fade out below has
        // to begin.
        system.VisualTick(0.1f);
        Assert.Equal(0.5f, volume.Weight, 3);

        // Leaving half way starts the fade out from there.
        museum.Entered = false;
        system.VisualTick(0.05f);
        Assert.InRange(volume.Weight, 0.3f, 0.5f);
        Assert.True(volume.Enabled);
        // Together with the 0.05 before, this is enough to finish the fade; the volume is switched
        // off only once its weight is down to 0.
        system.VisualTick(0.2f);
        Assert.Equal(0f, volume.Weight);
        Assert.False(volume.Enabled);
    }

    [Fact]
    public void A_game_loaded_in_the_museum_starts_with_the_volume_at_full_weight()
    {
        var rig = new MuseumRig();
        var system = new MuseumViewVolumeVisualSystem(new Museum { Entered = true }, rig.View, new GamePlatform(GamePlatformType.Desktop));
        // No tick follows, so Initialize alone must apply the entered state, without a fade.
        system.Initialize();
        Assert.True(rig.View.ViewVolumeBinding.Volume!.Enabled);
        Assert.Equal(1f, rig.View.ViewVolumeBinding.Volume.Weight);
    }
}
