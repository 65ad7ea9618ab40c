using System.Globalization;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.LibUtilities.Hashing;

/// <summary>
/// The 16-bit name hash behind mineral, obstacle and fill-type ids. Saves store these ids per cell,
/// so the arithmetic must never change.
/// </summary>
public static class HashUtility
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;
    private const int MaxAttempts = 65536;

    /// <summary>32-bit FNV-1a over the low byte of each UTF-16 code unit, reduced modulo 65535.</summary>
    public static ushort GenerateHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return GenerateHash(name.AsSpan());
    }

    private static ushort GenerateHash(ReadOnlySpan<char> name)
    {
        var h = OffsetBasis;
        foreach (var c in name)
        {
            h ^= (uint)(c & 0xFF);
            unchecked { h *= Prime; }
        }
        return (ushort)(h % 65535u);
    }

    public static ushort GetUniqueId(string name) => GenerateHash(name);

    /// <summary>
    /// An id not yet in <paramref name="usedIds"/>, found by hashing the name with 1, 2, ... appended;
    /// the id is added to the set. Exhaustion logs an error and gives 0 without touching the set.
    /// </summary>
    public static ushort GetUniqueId(string name, ISet<ushort> usedIds)
    {
        ArgumentNullException.ThrowIfNull(usedIds);
        var id = GenerateHash(name);
        var attempt = 0;
        // Room for the name and the longest suffix, 65535.
        Span<char> buffer = name.Length <= 250 ? stackalloc char[name.Length + 6] : new char[name.Length + 6];
        name.AsSpan().CopyTo(buffer);
        while (usedIds.Contains(id))
        {
            attempt++;
            if (attempt >= MaxAttempts)
            {
                GameLog.Error("Cant fetch unique id for " + name + ": attempts overflow!");
                return 0;
            }
            attempt.TryFormat(buffer[name.Length..], out var written, default, CultureInfo.InvariantCulture);
            id = GenerateHash(buffer[..(name.Length + written)]);
        }
        usedIds.Add(id);
        return id;
    }
}
