/*
 * Writes an objective as a four-slot array by hand and reads it back by position. Goals go through
 * the goal formatter, one at a time, inside a nested array that may itself be nil. Every nesting
 * level entered while reading must be left again, so each depth step has a matching decrement.
 */
using MessagePack;
using MessagePack.Formatters;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>An objective as [type number, goals, config index, completed]; nil for none.</summary>
public sealed class ObjectiveFormatter : IMessagePackFormatter<Objective?>
{
    /// <summary>
    /// Called directly, so goals don't go through the resolver in the options.
    /// </summary>
    private static readonly ObjectiveGoalFormatter Goal = new();

    public void Serialize(ref MessagePackWriter writer, Objective? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        // Must equal the number of values written below, or the reader would lose its place in
        // everything that follows.
        writer.WriteArrayHeader(4);
        writer.Write((int)value.Type);
        if (value.Goals is null)
        {
            writer.WriteNil();
        }
        else
        {
            writer.WriteArrayHeader(value.Goals.Count);
            foreach (var goal in value.Goals)
            {
                Goal.Serialize(ref writer, goal, options);
            }
        }

        writer.Write(value.ConfigIndex);
        writer.Write(value.IsCompleted);
    }

    public Objective? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var objective = new Objective();
        // Shorter arrays leave the later fields at their defaults: a count of 2 gives config index
        // 0 and not completed.
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: objective.Type = (ObjectiveType)reader.ReadInt32(); break;
                case 1: objective.Goals = ReadGoals(ref reader, options)!; break;
                case 2: objective.ConfigIndex = reader.ReadInt32(); break;
                case 3: objective.IsCompleted = reader.ReadBoolean(); break;
                // Extra elements must still be consumed, so that the reader ends just past the
                // array.
                default: reader.Skip(); break;
            }
        }

        reader.Depth--;
        return objective;
    }

    private static List<ObjectiveGoal>? ReadGoals(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var goals = new List<ObjectiveGoal>(count);
        for (int i = 0; i < count; i++)
        {
            // A nil list is accepted above, but a nil inside the list fails the whole read.
            goals.Add(Goal.Deserialize(ref reader, options) ?? throw new MessagePackSerializationException("An objective goal cannot be nil."));
        }

        reader.Depth--;
        return goals;
    }
}
