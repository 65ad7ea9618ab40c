/*
 * Writes a vector as a two-element array and reads it back, tolerating shorter or longer arrays.
 * Nil is rejected before the header is read, and the reader's depth is raised for the read and
 * restored afterwards.
 */
using System.Numerics;
using MessagePack;
using MessagePack.Formatters;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The engine's 2D vector as [x, y] in float 32; never nil.</summary>
public sealed class Vector2Formatter : IMessagePackFormatter<Vector2>
{
    public void Serialize(ref MessagePackWriter writer, Vector2 value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(2);
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    public Vector2 Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.IsNil)
        {
            throw new MessagePackSerializationException("A 2D vector cannot be nil.");
        }

        // Throws when nesting passes the configured limit. It stands before the try so that the
        // finally undoes only a step that succeeded.
        options.Security.DepthStep(ref reader);
        try
        {
            int count = reader.ReadArrayHeader();
            // Components missing from the array stay 0: [5] reads as (5, 0).
            var result = Vector2.Zero;
            for (int i = 0; i < count; i++)
            {
                switch (i)
                {
                    case 0: result.X = reader.ReadSingle(); break;
                    case 1: result.Y = reader.ReadSingle(); break;
                    // Extra elements must be consumed, or the next value would be read from the
                    // wrong position.
                    default: reader.Skip(); break;
                }
            }

            return result;
        }
        finally
        {
            reader.Depth--;
        }
    }
}
