/*
 * Writes a goal as a two-slot array and reads it back by position, with nil standing for null in
 * both directions. ObjectiveFormatter calls it for each goal in its list.
 */
using MessagePack;
using MessagePack.Formatters;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>An objective goal as [current progress, total]; nil for none.</summary>
public sealed class ObjectiveGoalFormatter : IMessagePackFormatter<ObjectiveGoal?>
{
    public void Serialize(ref MessagePackWriter writer, ObjectiveGoal? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(2);
        writer.Write(value.Current);
        writer.Write(value.Total);
    }

    public ObjectiveGoal? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        // Counts this level against the nesting limit and throws when it is exceeded; the
        // decrement at the end undoes it. The nil return comes earlier, so it needs none.
        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var goal = new ObjectiveGoal();
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: goal.Current = reader.ReadSingle(); break;
                case 1: goal.Total = reader.ReadInt32(); break;
                // With a count of 3, the third element is skipped.
                default: reader.Skip(); break;
            }
        }

        reader.Depth--;
        return goal;
    }
}
