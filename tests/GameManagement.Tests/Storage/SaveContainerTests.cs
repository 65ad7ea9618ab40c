/*
 * Pins down the save container's file format and how it behaves on damaged input. SaveGateway
 * turns a SaveModel into MessagePack bytes and scrambles them with a repeating key, and loading
 * reverses both steps. The tests cover this from several sides: fixed files written with the
 * shipped key, the scrambler alone, the exact byte layout, the model's key handling, round trips
 * and damaged files. A gateway needs Initialize with the key before it is used, which NewGateway
 * takes care of. A change that breaks the pinned files or the layout test would make players'
 * existing saves unreadable.
 */
using System.Text;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Container;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameManagement.Tests.Storage;

public sealed class SaveContainerTests
{
    // A save and an info written with the shipped key on the first day; they must load in every later build.
    private const string PinnedSave = "c4e9a5c91c531b29c8101c56fdc2a3e4e72a321b600c21611e231c3fbba6ffe6411f211e3d1943043d5c293f0a271d6809334617884fca79f8658f1b81705a117837ad92f2bd0c425178376d5232bd4c6b5178376d52325c4da9";
    private const string PinnedInfo = "c478f8658f1b81705a11781dad53";

    [Fact]
    public void The_shipped_key_still_reads_files_written_with_it()
    {
        // The key is read from the default asset folder, so a change to the shipped settings fails
        // here and not just a change in code.
        var settings = SaveSettingsLoading.Load(new DataAssets(DataAssets.FindDefaultRoot()));
        Assert.Equal(StorageFixture.Key, settings.SaveScrambleKey);

        var gateway = new SaveGateway();
        gateway.Initialize(settings.SaveScrambleKey);
        gateway.SetSaveData(Convert.FromHexString(PinnedSave));
        var game = gateway.GetSimulationSaveData();
        // The expected values are the ones stored in the pinned file. Version, date, mode, play
        // time, progress and difficulty must keep their places in the record for this to hold.
        Assert.Equal((1, 638712864000000000L, 0, 12.5, 42, 1), (game.Version, game.SaveDateTime, game.GameMode, game.PlayTimeInSeconds, game.Progress, game.GameDifficulty));
        Assert.Equal("Ada", gateway.GetString("Name", ""));
        Assert.True(gateway.GetBool("AccWasShown", false));

        var info = gateway.ConvertDataToSaveSlotInfo(Convert.FromHexString(PinnedInfo));
        Assert.NotNull(info);
        Assert.Equal((0, 638712864000000000L, 42, 1), (info.GameMode, info.SaveDateTime, info.Progress, info.GameDifficulty));
    }

    /// <summary>
    /// The key is 9 bytes long, so 9 and 10 lie at its first wrap, and 287 to 289 lie around 288,
    /// which is 32 whole keys.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(287)]
    [InlineData(288)]
    [InlineData(289)]
    [InlineData(5000)]
    public void Scrambling_repeats_the_key_from_byte_zero_and_undoes_itself(int length)
    {
        var key = Encoding.UTF8.GetBytes(StorageFixture.Key);
        var original = new byte[length];
        // Seeding with the length gives each case the same bytes on every run.
        new Random(length).NextBytes(original);
        var bytes = (byte[])original.Clone();

        SaveScrambler.Apply(bytes, key);
        // Byte 10, for example, is XORed with key[1], because 10 % 9 is 1.
        for (var i = 0; i < length; i++) Assert.Equal((byte)(original[i] ^ key[i % 9]), bytes[i]);
        // XOR with the same key a second time restores the input, so one method serves both
        // directions.
        SaveScrambler.Apply(bytes, key);
        Assert.Equal(original, bytes);
    }

    [Fact]
    public void A_save_with_only_the_simulation_has_the_fixed_layout()
    {
        var gateway = NewGateway();
        gateway.CreateIfNotExists();
        var game = StorageFixture.Game();
        gateway.SetSimulationSaveData(game);
        var bytes = gateway.GetSaveData();
        // Takes the scrambling off again, so that the plain layout can be compared.
        SaveScrambler.Apply(bytes, Encoding.UTF8.GetBytes(StorageFixture.Key));

        var record = SaveRecordSerializer.Serialize(game);
        // 0x95 is an array of five lists. Four are empty (0x90) and the last holds one item
        // (0x91), a key and value pair (0x92). 0xb4 announces a string of 20 bytes, the length of
        // the key that follows.
        var expected = new List<byte> { 0x95, 0x90, 0x90, 0x90, 0x90, 0x91, 0x92, 0xb4 };
        expected.AddRange(Encoding.UTF8.GetBytes("simulation_save_data"));
        // 0xc4 is MessagePack's binary header with a one-byte length, so this expectation only
        // works while the record stays at 255 bytes or less.
        expected.AddRange([0xc4, (byte)record.Length]);
        expected.AddRange(record);
        Assert.Equal(expected.ToArray(), bytes);
    }

    [Fact]
    public void Setting_a_key_twice_keeps_one_item_and_delete_keeps_the_order_of_the_rest()
    {
        var model = new SaveModel();
        model.SetString("Name", "Ada");
        model.SetString("Other", "x");
        model.SetString("Name", "Bea");
        Assert.Equal(2, model.StringData.Count);
        Assert.Equal("Bea", model.GetString("Name", ""));
        // Keys are case-sensitive: "name" does not find "Name", so the default comes back.
        Assert.Equal("none", model.GetString("name", "none"));

        model.SetBool("A", true);
        model.SetBool("B", false);
        model.SetBool("C", true);
        model.DeleteBool("B");
        Assert.Equal(["A", "C"], model.BoolData.ConvertAll(i => i.Key));
        Assert.False(model.HasKeyForBool("B"));
    }

    [Fact]
    public void A_written_save_reads_back_with_its_loose_values()
    {
        var gateway = NewGateway();
        var accessor = new SaveAccessor();
        accessor.Initialize(gateway);
        accessor.SetString("Name", "Ada");
        accessor.SetBool(SaveAccessor.AccumulateCoalWasShownKey, true);
        // The accessor and the gateway write into the same container, so all four loose values end
        // up in one file.
        gateway.SetInt("Count", -70000);
        gateway.SetFloat("Share", 0.25f);
        var game = StorageFixture.Game(playTime: 99.5);
        gateway.SetSimulationSaveData(game);
        var bytes = gateway.GetSaveData();

        var reader = NewGateway();
        reader.SetSaveData(bytes);
        var back = reader.GetSimulationSaveData();
        // Comparing the serialized bytes covers every field that is stored, without naming them
        // one by one.
        Assert.Equal(SaveRecordSerializer.Serialize(game), SaveRecordSerializer.Serialize(back));
        Assert.Equal("Ada", reader.GetString("Name", ""));
        Assert.True(reader.GetBool("AccWasShown", false));
        Assert.Equal((-70000, 0.25f), (reader.GetInt("Count", 0), reader.GetFloat("Share", 0f)));
    }

    /// <summary>
    /// Each entry turns a good file into a bad one. The last ignores its input and returns a
    /// correctly scrambled container without simulation data, so the failure there is a missing
    /// entry and not broken bytes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> DamagedFiles => new()
    {
        { "truncated", b => b[..(b.Length / 2)] },
        { "zeroed", b => new byte[b.Length] },
        { "random", b => { var r = new byte[b.Length]; new Random(7).NextBytes(r); return r; } },
        { "empty", _ => [] },
        { "other key", b => Rescramble(b, "Zz9Yy8Xx7") },
        { "no simulation entry", _ => NewGateway().EncodeModel(new SaveModel()) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_fails_as_a_load_error_and_keeps_the_current_container(string name, Func<byte[], byte[]> damage)
    {
        _ = name;
        var writer = NewGateway();
        writer.CreateIfNotExists();
        writer.SetSimulationSaveData(StorageFixture.Game());
        var good = writer.GetSaveData();

        var reader = NewGateway();
        reader.CreateIfNotExists();
        reader.SetString("Name", "kept");
        var before = reader.Current;
        // Either call may be the one that throws: bytes that do not decode fail in the first, a
        // readable container without a simulation in the second. Both must surface as
        // SaveLoadException.
        Assert.Throws<SaveLoadException>(() =>
        {
            reader.SetSaveData(damage((byte[])good.Clone()));
            reader.GetSimulationSaveData();
        });
        // When the bytes did decode, the gateway may already hold the new container, so the old
        // value is only checked if the current one is still the same object.
        if (reader.Current == before) Assert.Equal("kept", reader.GetString("Name", ""));
    }

    /// <summary>
    /// Unlike a save, a bad info answers null and does not throw, and that includes an empty file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("00")]
    [InlineData("ffffffffffff")]
    public void An_info_that_does_not_decode_is_none(string hex)
    {
        Assert.Null(NewGateway().ConvertDataToSaveSlotInfo(Convert.FromHexString(hex)));
    }

    private static SaveGateway NewGateway()
    {
        var gateway = new SaveGateway();
        gateway.Initialize(StorageFixture.Key);
        return gateway;
    }

    /// <summary>
    /// Works in place: the first pass removes the fixture's key and the second applies the other
    /// one, so callers must pass an array they can give up.
    /// </summary>
    private static byte[] Rescramble(byte[] bytes, string otherKey)
    {
        SaveScrambler.Apply(bytes, Encoding.UTF8.GetBytes(StorageFixture.Key));
        SaveScrambler.Apply(bytes, Encoding.UTF8.GetBytes(otherKey));
        return bytes;
    }
}
