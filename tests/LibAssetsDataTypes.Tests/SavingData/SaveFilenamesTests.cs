/*
 * Fixes the file names that saves, save infos, numbered slots and older saves get on desktop and
 * mobile. Each row of Names holds the platform flag, a call to make and the expected name, and the
 * theory builds a SaveFilenames with that flag before making the call. A second test covers save
 * types and modes outside the known values.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

public sealed class SaveFilenamesTests
{
    /// <summary>
    /// Indexes count from 0 but names count from 1, so slot 4 gives saveslot5 and older save 2
    /// gives older3. On mobile an older save carries the suffix twice: newgameplus_save_mobile is
    /// extended by _older1 and then by _mobile again. Rows using a SaveIdentifier expect the same
    /// naming patterns as the direct calls.
    /// </summary>
    public static TheoryData<bool, Func<SaveFilenames, string>, string> Names => new()
    {
        { false, f => f.GetSaveName(GameMode.StoryMode), "storymode_save" },
        { true, f => f.GetSaveName(GameMode.StoryMode), "storymode_save_mobile" },
        { false, f => f.GetSaveInfoName(GameMode.Sandbox), "sandbox_info" },
        { true, f => f.GetSaveInfoName(GameMode.Sandbox), "sandbox_info_mobile" },
        { false, f => f.GetSaveSlotName(0), "saveslot1_save" },
        { true, f => f.GetSaveSlotName(0), "saveslot1_save_mobile" },
        { false, f => f.GetSaveSlotInfoName(4), "saveslot5_info" },
        { true, f => f.GetSaveSlotInfoName(4), "saveslot5_info_mobile" },
        { false, f => f.GetOlderSaveName(GameMode.NewGamePlus, 0), "newgameplus_save_older1" },
        { true, f => f.GetOlderSaveName(GameMode.NewGamePlus, 0), "newgameplus_save_mobile_older1_mobile" },
        { false, f => f.GetOlderSaveInfoName(GameMode.StoryMode, 2), "storymode_info_older3" },
        { true, f => f.GetOlderSaveInfoName(GameMode.StoryMode, 2), "storymode_info_mobile_older3_mobile" },
        { false, f => f.GetOlderSaveName(GameMode.Sandbox, 1), "sandbox_save_older2" },
        { true, f => f.GetSaveName(new SaveIdentifier(GameMode.StoryMode, 1)), "storymode_save_mobile_older2_mobile" },
        { false, f => f.GetSaveName(new SaveIdentifier(2)), "saveslot3_save" },
        { true, f => f.GetSaveName(new SaveIdentifier(GameMode.NewGamePlus)), "newgameplus_save_mobile" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Files_are_named_per_platform(bool mobile, Func<SaveFilenames, string> name, string expected)
    {
        Assert.Equal(expected, name(new SaveFilenames(mobile)));
    }

    [Fact]
    public void Unknown_types_and_modes_fail_with_their_value()
    {
        var names = new SaveFilenames(false);
        // The cast makes an undefined enum value, which formats as its number, hence the 9 in the
        // message.
        var e = Assert.Throws<InvalidOperationException>(() => names.GetSaveName(new SaveIdentifier((SaveType)9, 3)));
        Assert.Equal("Unknown save type 9, index: 3", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => names.GetSaveName((GameMode)5));
        // An unknown mode is already refused when the identifier is constructed, before a name is
        // asked for.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SaveIdentifier((GameMode)3));
        // The global data name is read from the type, not an instance, so the platform flag has no
        // part in it.
        Assert.Equal("globaldata", SaveFilenames.GlobalDataName);
    }
}
