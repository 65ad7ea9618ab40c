/*
 * Checks how the platform starts on a machine without a display or a sound card. The first test
 * runs the windowed entry point with a display check that is told no display is set, and expects
 * an exit code and a message instead of a window. The second drives the audio device through load,
 * play, volume, update and stop, using a small tone generated by TinyWav, and expects silent
 * results with a single log line.
 */
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Raylib.Audio;
using Vellmark.Tz.Engine.Raylib.Platform;

namespace Vellmark.Tz.Engine.Raylib.Tests;

// raylib keeps one audio device per process; this shares the window test's collection so they take turns.
[Collection(RaylibCollection.Name)]
public class SilentStartTests
{
    [Fact]
    public void Without_a_display_the_game_says_why_and_exits_3_before_opening_anything()
    {
        var errors = new StringWriter();
        var driverMade = false;
        // The factory records that it was called before it throws, so the test can tell an early
        // refusal from a start that went on to make the driver.
        var code = RaylibPlatform.RunWindowed(_ => { driverMade = true; throw new InvalidOperationException(); }, errors,
            (out string reason) => DisplayCheck.CanOpen(null, out reason));

        Assert.Equal(3, code);
        Assert.False(driverMade);
        Assert.StartsWith("No display: the DISPLAY environment variable is not set", errors.ToString());
    }

    [Fact]
    public void Without_a_sound_card_audio_is_silent_and_says_so_once()
    {
        var log = new List<string>();
        using var audio = new RaylibAudioDevice(log.Add);
        if (audio.IsReady) return; // a machine with sound: nothing silent to check

        // A well-formed file is used so that the invalid handle comes from the missing device and
        // not from bad data.
        var wav = Path.Combine(Path.GetTempPath(), $"tone-{Environment.ProcessId}.wav");
        File.WriteAllBytes(wav, TinyWav());
        try
        {
            var sound = audio.LoadSound(wav);
            Assert.False(sound.IsValid);
            Assert.False(audio.LoadSound("no/such/sound.ogg").IsValid);
            var voice = audio.Play(sound, 1f, 1f, loop: true);
            Assert.Equal(0, voice);
            // Even a handle that did not come from LoadSound must give voice 0 while there is no
            // device.
            Assert.Equal(0, audio.Play(new SoundHandle(1), 1f, 1f, loop: false));
            audio.SetVolume(voice, 0.5f);
            audio.Update();
            Assert.False(audio.IsPlaying(voice));
            audio.Stop(voice);
        }
        finally
        {
            File.Delete(wav);
        }
        // Two loads and two plays went through the device, yet the log must hold just this one
        // line.
        Assert.Equal(["Audio: no audio device found, running without sound"], log);
    }

    /// <summary>
    /// Builds a mono 16-bit WAV at 8000 samples a second: 800 samples make 0.1 seconds and 1600
    /// data bytes, so the RIFF size is 36 + 1600 = 1636. The u8 literals are written as raw bytes;
    /// a string would get a length prefix and break the header.
    /// </summary>
    private static byte[] TinyWav()
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        const int samples = 800;
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        for (var i = 0; i < samples; i++) w.Write((short)(Math.Sin(i * 0.3) * 8000));
        return ms.ToArray();
    }
}
