/*
 * Boots the headless game or the phone's terms window, then reads the weight of the font files in
 * each recorded load straight from their bytes. Both tests must run far enough for fonts to load
 * before they hand the list to the shared assertion, which compares later files with the first.
 */
using System.Buffers.Binary;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// A face is drawn from several files, the script each lacks taken from the next; a bold face whose Chinese came
/// from a regular file would set thin names beside heavy digits.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class FontWeightsTests
{
    private const int Bold = 700;

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void Every_file_of_a_face_is_of_its_first_file_s_weight(GamePlatformType platform)
    {
        using var run = new HeadlessGame(platform);
        run.Host.StepUntil(() => run.App.Entry!.Done, maxFrames: 2000);

        AssertOneWeightPerFace(run.Host.Graphics.LoadedFonts);
    }

    [Fact]
    public void The_phone_s_terms_window_sets_each_of_its_faces_in_one_weight()
    {
        using var run = new PhoneBootRun();
        run.StepUntil(() => run.Window != null);

        AssertOneWeightPerFace(run.Host.Graphics.LoadedFonts);
    }

    private static void AssertOneWeightPerFace(List<IReadOnlyList<string>> loads)
    {
        // Without a bold load that has a fallback file, the mix check below could pass having
        // compared nothing bold.
        Assert.Contains(loads, files => Weight(files[0]) >= Bold && files.Count > 1);
        // Only the side of 700 counts: 400 beside 500 passes, 400 beside 700 is mixed.
        var mixed = loads.Where(files => files.Skip(1).Any(f => (Weight(f) >= Bold) != (Weight(files[0]) >= Bold)))
            .Select(files => string.Join(" + ", files.Select(Path.GetFileName)));
        Assert.Empty(mixed);
    }

    /// <summary>The OS/2 table's weight class.</summary>
    private static int Weight(string path)
    {
        var data = File.ReadAllBytes(path);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // Table records start after the 12-byte header, 16 bytes each: tag first, table offset
            // at byte 8.
            var record = data.AsSpan(12 + 16 * i);
            if (record[..4].SequenceEqual("OS/2"u8))
                return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]) + 4));
        }

        throw new InvalidDataException(path + " has no OS/2 table");
    }
}
