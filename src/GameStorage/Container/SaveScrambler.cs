using System.Numerics;

namespace Vellmark.Tz.GameStorage.Container;

/// <summary>
/// The repeating-key XOR over save and info files. It only hides the bytes from a casual look in an editor; it
/// protects nothing, since the key ships with the game.
/// </summary>
public static class SaveScrambler
{
    public const int KeyLength = 9;

    /// <summary>Scrambles or unscrambles in place: the same operation both ways; the key restarts at byte 0.</summary>
    public static void Apply(Span<byte> bytes, ReadOnlySpan<byte> key) => Copy(bytes, bytes, key, 0);

    /// <summary>
    /// Writes <paramref name="source"/> scrambled into <paramref name="destination"/> (which may be the same
    /// memory), as the bytes from <paramref name="position"/> of a file: the key runs on from that offset.
    /// </summary>
    public static void Copy(ReadOnlySpan<byte> source, Span<byte> destination, ReadOnlySpan<byte> key, long position)
    {
        if (key.Length != KeyLength) throw new ArgumentException($"The scramble key must be {KeyLength} bytes, not {key.Length}", nameof(key));
        if (destination.Length < source.Length) throw new ArgumentException("The destination is shorter than the source", nameof(destination));
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        var phase = (int)(position % KeyLength);
        var i = 0;
        var width = Vector<byte>.Count;
        if (Vector.IsHardwareAccelerated && source.Length >= KeyLength * width)
        {
            // A block of 9 vectors is a whole number of keys, so each vector of the key pattern repeats every block.
            Span<byte> pattern = stackalloc byte[KeyLength * width];
            for (var p = 0; p < pattern.Length; p++) pattern[p] = key[(phase + p) % KeyLength];
            Span<Vector<byte>> keys = stackalloc Vector<byte>[KeyLength];
            for (var v = 0; v < KeyLength; v++) keys[v] = new Vector<byte>(pattern.Slice(v * width, width));
            var block = pattern.Length;
            for (; i + block <= source.Length; i += block)
            {
                for (var v = 0; v < KeyLength; v++)
                {
                    var at = i + v * width;
                    (new Vector<byte>(source.Slice(at, width)) ^ keys[v]).CopyTo(destination.Slice(at, width));
                }
            }
        }
        for (; i < source.Length; i++) destination[i] = (byte)(source[i] ^ key[(phase + i) % KeyLength]);
    }
}
