/*
 * Corrupts a decoded save record in place and returns a text naming the path and the new value.
 * Apply walks down from the root: PickSlot wraps one random child of the current node in a Slot
 * with a getter and a setter, and Apply either steps into that child or replaces it with what
 * Hostile builds for its type. Each choice draws from the caller's Random, so adding, removing or
 * reordering draws changes which case a seed produces. The only state kept between calls is the
 * cache of reflected members, guarded by a lock.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>
/// Sets one node of a decoded save record, picked at random, to a hostile value. The walk goes down from the root
/// by the public fields and properties of the records and through their lists and maps, choosing evenly at each
/// step, so the few top-level fields are hit as often as the hundred thousand cells. Reproducible from the seed
/// of the given random source for the same record.
/// </summary>
public static class RecordNodeMutation
{
    /// <summary>
    /// Bounds the walk: after 24 steps down without a change Apply gives up and returns null.
    /// </summary>
    private const int MaxDepth = 24;
    /// <summary>
    /// Chance of entering a non-empty composite child instead of replacing it whole; three such
    /// children in a row are all entered with 0.8 * 0.8 * 0.8, about 0.51.
    /// </summary>
    private const double Descend = 0.8;

    private static readonly Dictionary<Type, MemberInfo[]> Members = new();

    /// <summary>Changes one node and says which and how; null when the walk found nothing to change.</summary>
    public static string? Apply(SimulationSaveData root, Random random)
    {
        object node = root;
        var path = "Record";
        for (var depth = 0; depth < MaxDepth; depth++)
        {
            var slot = PickSlot(node, random);
            if (slot is null) return null;
            var value = slot.Get();
            // The draw is made only for composites, and before the HasChildren test. An empty list
            // or map is therefore never entered but becomes the node to change.
            if (value is not null && IsComposite(value) && random.NextDouble() < Descend && HasChildren(value))
            {
                node = value;
                path += slot.Name;
                continue;
            }
            var (hostile, described) = Hostile(slot.Type, value, random);
            // A plain value type has no null to take.
            if (hostile is null && slot.Type.IsValueType && Nullable.GetUnderlyingType(slot.Type) is null) return null;
            // Writes through to the live record, so the caller's object is changed, not a copy.
            slot.Set(hostile);
            return $"{path}{slot.Name} = {described}";
        }
        return null;
    }

    /// <summary>
    /// One changeable place in its parent. Type is the declared type, not that of the current
    /// value, so a hostile value must fit the declaration even when the value is null.
    /// </summary>
    private sealed record Slot(string Name, Type Type, Func<object?> Get, Action<object?> Set);

    /// <summary>
    /// Picks one child of the node with equal chance per element, entry or member; null when there
    /// are none.
    /// </summary>
    private static Slot? PickSlot(object node, Random random)
    {
        switch (node)
        {
            // Arrays implement IList too but are not generic types, so they are left out here and
            // in IsComposite and are replaced as whole values.
            case IList list when node.GetType().IsGenericType:
            {
                if (list.Count == 0) return null;
                var i = random.Next(list.Count);
                return new Slot($"[{i}]", ElementType(node.GetType()), () => list[i], v => list[i] = v);
            }
            case IDictionary map:
            {
                if (map.Count == 0) return null;
                var k = random.Next(map.Count);
                // Keys are counted in the map's enumeration order, so the entry a seed picks
                // depends on that order.
                var key = map.Keys.Cast<object>().ElementAt(k);
                var types = node.GetType().GetGenericArguments();
                if (random.Next(5) == 0)
                {
                    // The key itself: the entry moves to a hostile key.
                    return new Slot($".keys[{key}]", types[0], () => key, v =>
                    {
                        // The entry is read before its key is removed. A null key drops the entry,
                        // and a key already present overwrites its entry: moving 1 to -1 in a map
                        // holding both leaves one entry.
                        var entry = map[key];
                        map.Remove(key);
                        if (v is not null) map[v] = entry;
                    });
                }
                return new Slot($"[{key}]", types[1], () => map[key], v => map[key] = v);
            }
            default:
            {
                var members = MembersOf(node.GetType());
                if (members.Length == 0) return null;
                var member = members[random.Next(members.Length)];
                return member switch
                {
                    FieldInfo f => new Slot("." + f.Name, f.FieldType, () => f.GetValue(node), v => f.SetValue(node, v)),
                    PropertyInfo p => new Slot("." + p.Name, p.PropertyType, () => p.GetValue(node), v => p.SetValue(node, v)),
                    _ => null,
                };
            }
        }
    }

    /// <summary>
    /// Value types are excluded because the getter returns them boxed, and setting a member on the
    /// box would not reach the record; they are replaced whole by Hostile.
    /// </summary>
    private static bool IsComposite(object value) =>
        value is IDictionary || (value is IList && value.GetType().IsGenericType) || (IsRecord(value.GetType()) && !value.GetType().IsValueType);

    private static bool HasChildren(object value) => value switch
    {
        IDictionary map => map.Count > 0,
        IList list => list.Count > 0,
        _ => MembersOf(value.GetType()).Length > 0,
    };

    private static bool IsRecord(Type type) => type.Namespace?.StartsWith("Vellmark.Tz", StringComparison.Ordinal) == true && !type.IsEnum;

    private static Type ElementType(Type listType) => listType.GetGenericArguments()[0];

    /// <summary>Public instance fields and settable properties, reserved ones (written as fixed values) left out.</summary>
    private static MemberInfo[] MembersOf(Type type)
    {
        // The cache is static and a plain Dictionary, so lookup and insertion share one lock in
        // case tests run in parallel.
        lock (Members)
        {
            if (Members.TryGetValue(type, out var known)) return known;
            // Reflection promises no member order, so sorting by metadata token keeps a given
            // random index on the same member. CanWrite also holds for init-only and non-public
            // setters, which reflection can still call; indexers are dropped because they need an
            // argument.
            var members = type.GetMembers(BindingFlags.Public | BindingFlags.Instance)
                .Where(m => m is FieldInfo { IsInitOnly: false } || m is PropertyInfo { CanWrite: true, CanRead: true } p && p.GetIndexParameters().Length == 0)
                .Where(m => !m.Name.StartsWith("Reserved", StringComparison.Ordinal))
                .OrderBy(m => m.MetadataToken).ToArray();
            Members[type] = members;
            return members;
        }
    }

    private static readonly int[] Ints = [int.MinValue, int.MaxValue, -1];
    /// <summary>
    /// The last value is 2147483648, one past the int range, which an unchecked cast to int turns
    /// into int.MinValue.
    /// </summary>
    private static readonly long[] Longs = [long.MinValue, long.MaxValue, -1, int.MaxValue + 1L];
    /// <summary>
    /// 1e300 is finite as a double but becomes infinity when narrowed to float.
    /// </summary>
    private static readonly double[] Doubles = [double.NaN, double.PositiveInfinity, double.NegativeInfinity, 1e300, -1];
    private static readonly float[] Floats = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -1];
    private static readonly string?[] Strings = ["", null, "\0", "-1", "C999"];

    private static T Pick<T>(T[] values, Random random) => values[random.Next(values.Length)];

    /// <summary>A hostile value of the slot's type, with how it reads in the case's name.</summary>
    private static (object? Value, string Described) Hostile(Type type, object? current, Random random)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // A nullable slot takes null one time in three; otherwise the underlying type decides.
        if (underlying != null)
            return random.Next(3) == 0 ? (null, "null") : Hostile(underlying, current, random);
        if (type == typeof(int)) return Described(Pick(Ints, random));
        if (type == typeof(long)) return Described(Pick(Longs, random));
        if (type == typeof(short)) return Described(Pick((short[])[short.MinValue, short.MaxValue, -1], random));
        if (type == typeof(sbyte)) return Described(Pick((sbyte[])[sbyte.MinValue, sbyte.MaxValue, -1], random));
        if (type == typeof(byte)) return Described(Pick((byte[])[byte.MaxValue, 0], random));
        if (type == typeof(ushort)) return Described(Pick((ushort[])[ushort.MaxValue, 0], random));
        if (type == typeof(double)) return Described(Pick(Doubles, random));
        if (type == typeof(float)) return Described(Pick(Floats, random));
        // Flipped instead of picked, so the value differs from the current one; a null counts as
        // false and becomes true.
        if (type == typeof(bool)) return Described(!(bool)(current ?? false));
        if (type == typeof(string)) return DescribedString(Pick(Strings, random));
        // The number need not be a defined member. It is cut to the enum's underlying type, so
        // int.MaxValue in a byte enum becomes 255.
        if (type.IsEnum) return Described(Enum.ToObject(type, Pick(Ints, random)));
        if (type == typeof(GridIndex))
        {
            // Only one coordinate is spoiled and the other kept: (3, 5) may become (-1, 5) or (3,
            // -1).
            var cell = (GridIndex)current!;
            return random.Next(2) == 0 ? Described(new GridIndex(Pick(Ints, random), cell.Y)) : Described(new GridIndex(cell.X, Pick(Ints, random)));
        }
        if (type == typeof(GridPosition))
        {
            var position = (GridPosition)current!;
            return random.Next(2) == 0 ? Described(new GridPosition(Pick(Floats, random), position.Y)) : Described(new GridPosition(position.X, Pick(Floats, random)));
        }
        if (type == typeof(Vector2)) return Described(new Vector2(Pick(Floats, random), Pick(Floats, random)));
        if (type == typeof(Vector3Simple)) return Described(new Vector3Simple(Pick(Floats, random), Pick(Floats, random), Pick(Floats, random)));
        if (type == typeof(ReservedSquare))
        {
            var square = (ReservedSquare)current!;
            return random.Next(2) == 0 ? Described(square with { SquareIndex = Pick(Ints, random) })
                : Described(square with { CellIndex = new GridIndex(Pick(Ints, random), Pick(Ints, random)) });
        }
        if (type == typeof(byte[]))
            return Pick((byte[]?[])[null, [], [0xff]], random) is var bytes && bytes is null ? (null, "null") : (bytes, $"{bytes.Length} bytes");
        if (type == typeof(float[,]))
        {
            switch (random.Next(3))
            {
                case 0: return (null, "null");
                case 1: return (new float[0, 0], "an empty fog");
                default:
                    // An existing array keeps its size and gets one bad cell in place; a null one
                    // is replaced by a single-cell array.
                    var fog = (float[,]?)current ?? new float[1, 1];
                    var value = Pick(Floats, random);
                    fog[random.Next(fog.GetLength(0)), random.Next(fog.GetLength(1))] = value;
                    return (fog, $"a fog holding {value}");
            }
        }
        // Lists and maps are changed in place and the same object is returned, so the setter only
        // stores it again.
        if (current is IList list && type.IsGenericType)
        {
            switch (random.Next(3))
            {
                case 0: return (null, "null");
                case 1: list.Clear(); return (list, "an empty list");
                default:
                    // An empty list has no element to repeat. Otherwise a copy of the reference or
                    // value goes to the end: [a, b, c] with i = 1 becomes [a, b, c, b].
                    if (list.Count == 0) return (null, "null");
                    var i = random.Next(list.Count);
                    list.Add(list[i]);
                    return (list, $"the list with element {i} twice");
            }
        }
        if (current is IDictionary map)
        {
            if (random.Next(2) == 0) return (null, "null");
            map.Clear();
            return (map, "an empty map");
        }
        // Whatever no branch above handles, such as a record class, is set to null; for a
        // non-nullable value type Apply then returns null and changes nothing.
        return (null, "null");
    }

    /// <summary>
    /// The invariant culture keeps the described case the same on machines with other number
    /// formats.
    /// </summary>
    private static (object? Value, string Described) Described(object value) =>
        (value, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "");

    /// <summary>
    /// Quotes make an empty string visible and tell the text "null" from a null; the zero character
    /// is spelled out to stay printable.
    /// </summary>
    private static (object? Value, string Described) DescribedString(string? value) => (value, value is null ? "null" : $"\"{value.Replace("\0", "\\0")}\"");
}
