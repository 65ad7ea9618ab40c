/*
 * Compares the gateway's own container writer with MessagePack's generated serializer. The first
 * test builds a model with byte values of many sizes, encodes it through the gateway, and expects
 * the serializer's output XORed with the repeating key. The second covers SaveScrambler.Copy,
 * which scrambles a piece of data as if it began at a given position of the file. Together they
 * keep the two ways of producing a file identical.
 */
using System.Text;
using MessagePack;
using MessagePack.Resolvers;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameStorage.Container;

namespace Vellmark.Tz.GameManagement.Tests.Storage;

// The container is written around its large byte values instead of through them; the file must still be exactly
// the container's generated MessagePack layout, scrambled from byte 0.
public sealed class SaveContainerWritingTests
{
    private static readonly byte[] Key = Encoding.UTF8.GetBytes(StorageFixture.Key);

    /// <summary>
    /// The records' own resolver is asked first and the built-in one supplies the primitive types.
    /// </summary>
    private static readonly MessagePackSerializerOptions Generated = MessagePackSerializerOptions.Standard
        .WithResolver(CompositeResolver.Create(StorageRecordsResolver.Instance, BuiltinResolver.Instance));

    /// <summary>
    /// MessagePack's binary header grows with the length: one length byte up to 255, two up to
    /// 65,535 and four from 65,536. The sizes fall in all three ranges, and the last case sits
    /// right on the upper border.
    /// </summary>
    public static TheoryData<int[]> ByteValueSizes => new()
    {
        new[] { 0, 10 },
        new[] { 4095, 4096, 4097 },
        new[] { 70_000 },
        new[] { 300, 70_001, 5, 2_500_003, 8191 },
        new[] { 65_535, 65_536 },
    };

    [Theory]
    [MemberData(nameof(ByteValueSizes))]
    public void A_container_with_large_byte_values_is_its_generated_layout_scrambled(int[] sizes)
    {
        var rnd = new Random(sizes.Length);
        var model = new SaveModel();
        model.SetString("Name", "Ada");
        model.SetInt("Count", 70_000);
        model.SetFloat("Zoom", 2.5f);
        model.SetBool("AccWasShown", true);
        for (var i = 0; i < sizes.Length; i++)
        {
            var value = new byte[sizes[i]];
            rnd.NextBytes(value);
            model.SetBytes("bytes" + i, value);
        }
        // A null value and a null item must be written just as the generated serializer writes
        // them. Index 1 is valid because each case adds at least one value first.
        model.BytesData.Insert(1, new BytesItem { Key = "none", Value = null! });
        model.BytesData.Add(null!);

        var gateway = new SaveGateway();
        gateway.Initialize(StorageFixture.Key);
        var file = gateway.EncodeModel(model);
        // Encoding the same model again must give the same bytes, so the first pass may not change
        // the model or leave anything behind in the gateway.
        var second = gateway.EncodeModel(model);

        var expected = MessagePackSerializer.Serialize(model, Generated);
        for (var i = 0; i < expected.Length; i++) expected[i] ^= Key[i % SaveScrambler.KeyLength];
        Assert.Equal(expected, file);
        Assert.Equal(expected, second);

        var back = gateway.DecodeModel(file);
        for (var i = 0; i < sizes.Length; i++) Assert.Equal(model.GetBytes("bytes" + i, null), back.GetBytes("bytes" + i, null));
        Assert.Equal("Ada", back.GetString("Name", ""));
    }

    [Fact]
    public void Scrambling_from_an_offset_continues_the_key_from_there()
    {
        var rnd = new Random(7);
        foreach (var length in new[] { 0, 1, 8, 9, 287, 288, 289, 577, 5000 })
        {
            foreach (var position in new long[] { 0, 1, 4, 8, 9, 10, 1_000_003 })
            {
                var source = new byte[length];
                rnd.NextBytes(source);
                // Three spare bytes at the end show whether Copy writes past the source's length;
                // they must stay zero.
                var destination = new byte[length + 3];
                SaveScrambler.Copy(source, destination, Key, position);

                // From position 8 the first byte uses Key[8] and the second Key[0]. From 1,000,003
                // it starts at Key[4].
                for (var i = 0; i < length; i++) Assert.Equal((byte)(source[i] ^ Key[(position + i) % 9]), destination[i]);
                Assert.Equal(new byte[3], destination[length..]);
            }
        }
    }
}
