/*
 * Pins the 16-bit name hash to known values and checks the unique-id search built on it. The
 * search first tries the plain hash, then the name with 1, 2 and so on appended, and adds the id
 * it takes to the caller's set. When no id is free, it logs and gives zero.
 */
using Vellmark.Tz.LibUtilities.Hashing;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.LibUtilities.Tests.Hashing;

public sealed class HashUtilityTests
{
    [Theory]
    [InlineData("", 7906)]
    [InlineData("abc", 851)]
    [InlineData("None", 10315)]
    [InlineData("Coal", 29792)]
    [InlineData("A", 47832)]
    [InlineData("\u0141", 47832)] // only the low byte of a code unit counts
    [InlineData("None_Base_Sky", 48276)]
    [InlineData("Water", 11494)]
    [InlineData("Lava", 2687)]
    [InlineData("Rock", 20764)]
    public void Name_hashes_are_bit_exact(string name, int expected)
    {
        Assert.Equal((ushort)expected, HashUtility.GenerateHash(name));
        // Without a set there is nothing to collide with, so the id is the plain hash.
        Assert.Equal((ushort)expected, HashUtility.GetUniqueId(name));
    }

    [Fact]
    public void Null_name_is_a_programming_error() => Assert.ThrowsAny<ArgumentException>(() => HashUtility.GenerateHash(null!));

    [Fact]
    public void Unique_ids_search_with_number_suffixes_and_record_what_they_take()
    {
        var used = new HashSet<ushort>();
        Assert.Equal(HashUtility.GenerateHash("Coal"), HashUtility.GetUniqueId("Coal", used));
        Assert.Equal([HashUtility.GenerateHash("Coal")], used);

        // The first call put Coal's hash in the set, so this one has to move on to "Coal1".
        Assert.Equal(HashUtility.GenerateHash("Coal1"), HashUtility.GetUniqueId("Coal", used));

        // when the first suffix is taken as well, the search moves on to the next
        used.Add(HashUtility.GenerateHash("Coal2"));
        Assert.Equal(HashUtility.GenerateHash("Coal3"), HashUtility.GetUniqueId("Coal", used));
        // Coal, Coal1 and Coal3 were added by the search, Coal2 by the test.
        Assert.Equal(4, used.Count);

        // The suffix goes on the whole name, however long.
        var longName = new string('x', 5000);
        var taken = new HashSet<ushort> { HashUtility.GenerateHash(longName) };
        Assert.Equal(HashUtility.GenerateHash(longName + "1"), HashUtility.GetUniqueId(longName, taken));
    }

    [Fact]
    public void Exhausted_search_logs_and_gives_zero_without_touching_the_set()
    {
        var used = new HashSet<ushort>();
        // The counter is an int because a ushort would wrap at 65535 and the loop would never end.
        for (var i = 0; i <= ushort.MaxValue; i++) used.Add((ushort)i);
        var messages = new List<string>();
        var previous = GameLog.Sink;
        GameLog.Sink = (_, m) => messages.Add(m);
        try
        {
            Assert.Equal(0, HashUtility.GetUniqueId("Coal", used));
        }
        finally
        {
            // The sink is static, so it is put back even when the assertion fails.
            GameLog.Sink = previous;
        }
        Assert.Equal(65536, used.Count);
        Assert.Equal(["Cant fetch unique id for Coal: attempts overflow!"], messages);
    }
}
