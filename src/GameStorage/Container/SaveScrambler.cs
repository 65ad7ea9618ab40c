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
    public static void Apply(Span<byte> bytes, ReadOnlySpan<byte> key)
    {
        if (key.Length != KeyLength) throw new ArgumentException($"The scramble key must be {KeyLength} bytes, not {key.Length}", nameof(key));
        var i = 0;
        var width = Vector<byte>.Count;
        if (Vector.IsHardwareAccelerated && bytes.Length >= KeyLength * width)
        {
            // A block of 9 vectors is a whole number of keys, so each vector of the key pattern repeats every block.
            Span<byte> pattern = stackalloc byte[KeyLength * width];
            for (var p = 0; p < pattern.Length; p++) pattern[p] = key[p % KeyLength];
            Span<Vector<byte>> keys = stackalloc Vector<byte>[KeyLength];
            for (var v = 0; v < KeyLength; v++) keys[v] = new Vector<byte>(pattern.Slice(v * width, width));
            var block = pattern.Length;
            for (; i + block <= bytes.Length; i += block)
            {
                for (var v = 0; v < KeyLength; v++)
                {
                    var slice = bytes.Slice(i + v * width, width);
                    (new Vector<byte>(slice) ^ keys[v]).CopyTo(slice);
                }
            }
        }
        for (; i < bytes.Length; i++) bytes[i] ^= key[i % KeyLength];
    }
}
