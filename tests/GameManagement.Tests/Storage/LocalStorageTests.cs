/*
 * Checks how local storage treats the globaldata file and the device settings, which are kept as
 * integers. xUnit builds a new instance of the class for each test, so each one starts with its
 * own StorageFixture and disposes it at the end. The globaldata tests call the getters and setters
 * of _f.Local and then look at the file itself, which pins down both the bytes and when they are
 * written.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.GameManagement.Tests.Storage;

public sealed class LocalStorageTests : IDisposable
{
    private readonly StorageFixture _f = new();

    public void Dispose() => _f.Dispose();

    private string GlobalData => _f.Folder.SavesFile("globaldata");

    [Fact]
    public void Without_globaldata_the_defaults_hold_and_nothing_is_written_until_a_value_changes()
    {
        Assert.False(_f.Local.IsStoryModeCompleted());
        Assert.Equal(GameMode.StoryMode, _f.Local.GetLastGameMode());
        // Both values equal the defaults, so the setters must see no change and create no file.
        _f.Local.SetLastGameMode(GameMode.StoryMode);
        _f.Local.SetStoryModeCompleted(false);
        Assert.False(File.Exists(GlobalData));
    }

    [Fact]
    public void An_equal_value_writes_nothing()
    {
        _f.Local.SetLastGameMode(GameMode.Sandbox);
        // With the file gone, a needless second write would show up as a new file.
        File.Delete(GlobalData);
        _f.Local.SetLastGameMode(GameMode.Sandbox);
        Assert.False(File.Exists(GlobalData));
    }

    [Fact]
    public void Globaldata_is_plain_messagepack()
    {
        _f.Local.SetStoryModeCompleted(true);
        _f.Local.SetLastGameMode(GameMode.Sandbox);
        // 0x92 opens a MessagePack array of two, 0xc3 is true for the story flag and 0x01 is
        // Sandbox.
        Assert.Equal(new byte[] { 0x92, 0xc3, 0x01 }, File.ReadAllBytes(GlobalData));
    }

    [Theory]
    [InlineData("random", new byte[] { 0x17, 0xfe, 0x33, 0x80, 0x01 })]
    [InlineData("unknown mode", new byte[] { 0x92, 0xc3, 0x07 })]
    public void A_broken_globaldata_logs_answers_defaults_and_is_replaced_at_the_next_change(string name, byte[] bytes)
    {
        _ = name;
        File.WriteAllBytes(GlobalData, bytes);
        Assert.Equal(GameMode.StoryMode, _f.Local.GetLastGameMode());
        Assert.True(_f.Logged(LogLevel.Error, "[LocalStorage] Failed to load GlobalDataInfo: "));
        _f.Local.SetLastGameMode(GameMode.NewGamePlus);
        // The second case's file held true (0xc3), but a failed load falls back to defaults as a
        // whole, so false (0xc2) is written beside NewGamePlus.
        Assert.Equal(new byte[] { 0x92, 0xc2, 0x02 }, File.ReadAllBytes(GlobalData));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Device_booleans_are_true_only_for_1(int stored, bool expected)
    {
        _f.Local.SetIntForDevice("Flag", stored);
        // The default is true, so a false answer can only come from the stored number.
        Assert.Equal(expected, _f.Local.GetBoolForDevice("Flag", true));
    }

    [Fact]
    public void Device_booleans_are_stored_as_1_and_0_and_defaults_apply_to_missing_keys()
    {
        _f.Local.SetBoolForDevice("On", true);
        _f.Local.SetBoolForDevice("Off", false);
        Assert.Equal((1, 0), (_f.Local.GetIntForDevice("On", -1), _f.Local.GetIntForDevice("Off", -1)));
        Assert.True(_f.Local.GetBoolForDevice("Missing", true));
        Assert.False(_f.Local.HasKeyForDevice("Missing"));
    }
}
