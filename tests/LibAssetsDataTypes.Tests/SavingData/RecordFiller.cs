/*
 * Builds record trees by reflection from a seeded random source, for tests that write a record and
 * read it back. Fill starts Value at depth 0, and Value picks a branch by type, calling itself for
 * nullable contents, list items, map entries and keyed fields. Nulls, empty collections and
 * extreme numbers are mixed in on purpose, so the missing cases are exercised along with the
 * filled ones. The draws share one Random, so adding or reordering a draw changes the values that
 * follow it for a given seed.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using MessagePack;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

/// <summary>Fills every keyed member of a record tree with seeded values, so no field can silently drop out.</summary>
internal sealed class RecordFiller(int seed)
{
    private readonly Random _rnd = new(seed);

    /// <summary>
    /// At depth 0 a record class is not replaced by null, so the root of the tree is present.
    /// </summary>
    public T Fill<T>() => (T)Value(typeof(T), 0)!;

    private object? Value(Type type, int depth)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            // One in three is null; otherwise the underlying type is filled at the same depth.
            return _rnd.Next(3) == 0 ? null : Value(nullable, depth);
        }

        if (type == typeof(bool)) return _rnd.Next(2) == 1;
        if (type == typeof(byte)) return (byte)_rnd.Next(256);
        if (type == typeof(sbyte)) return (sbyte)_rnd.Next(-128, 128);
        if (type == typeof(short)) return (short)_rnd.Next(short.MinValue, short.MaxValue);
        if (type == typeof(ushort)) return (ushort)_rnd.Next(65536);
        // One in four is a large number between -1,000,000,000 and 1,147,483,646, the others lie
        // between -5 and 299. Together they reach short and long integer encodings.
        if (type == typeof(int)) return _rnd.Next(4) == 0 ? _rnd.Next() - 1_000_000_000 : _rnd.Next(-5, 300);
        if (type == typeof(long)) return _rnd.NextInt64(long.MinValue, long.MaxValue);
        if (type == typeof(float)) return (float)(_rnd.NextDouble() * 1000 - 500);
        if (type == typeof(double)) return _rnd.NextDouble() * 1e6;
        // The suffix adds characters that take more than one byte in UTF-8, so byte length and
        // character count differ.
        if (type == typeof(string)) return _rnd.Next(5) == 0 ? null : "s" + _rnd.Next(1000) + (_rnd.Next(4) == 0 ? "ÿ€" : "");
        // Byte arrays get the length of a packed collectible mask, so a value drawn here fits that
        // use.
        if (type == typeof(byte[])) return _rnd.Next(3) == 0 ? null : Enumerable.Range(0, CollectibleMask.PackedLength).Select(_ => (byte)_rnd.Next(256)).ToArray();
        if (type == typeof(Vector2)) return new Vector2((float)_rnd.NextDouble(), -(float)_rnd.NextDouble());
        if (type == typeof(GridIndex)) return new GridIndex(_rnd.Next(-100, 100), _rnd.Next(-100, 100));
        if (type == typeof(GridPosition)) return new GridPosition((float)_rnd.NextDouble() * 10, (float)_rnd.NextDouble() * 10);
        if (type == typeof(ReservedSquare)) return new ReservedSquare(new GridIndex(_rnd.Next(50), _rnd.Next(50)), _rnd.Next(4), (OccupancyLayer)_rnd.Next(4));
        if (type == typeof(float[,]))
        {
            // Either dimension can be 0 to 3, so empty grids occur as well.
            var fog = new float[_rnd.Next(0, 4), _rnd.Next(0, 4)];
            for (int x = 0; x < fog.GetLength(0); x++)
                for (int y = 0; y < fog.GetLength(1); y++)
                    fog[x, y] = (float)_rnd.NextDouble();
            return fog;
        }

        if (type == typeof(Objective))
        {
            if (_rnd.Next(4) == 0) return null;
            var objective = new Objective { Type = (ObjectiveType)_rnd.Next(7), ConfigIndex = _rnd.Next(100), IsCompleted = _rnd.Next(2) == 0 };
            for (int i = _rnd.Next(3); i > 0; i--) objective.Goals.Add(new ObjectiveGoal { Current = (float)_rnd.NextDouble() * 50, Total = _rnd.Next(100) });
            return objective;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Beyond depth 6 a collection is null, which stops records that nest through lists
            // from growing without end.
            if (depth > 6 || _rnd.Next(6) == 0) return null;
            var list = (IList)Activator.CreateInstance(type)!;
            int count = _rnd.Next(0, 3);
            for (int i = 0; i < count; i++) list.Add(Value(type.GetGenericArguments()[0], depth + 1));
            return list;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            if (depth > 6 || _rnd.Next(6) == 0) return null;
            var map = (IDictionary)Activator.CreateInstance(type)!;
            int count = _rnd.Next(0, 3);
            for (int i = 0; i < count; i++)
            {
                var key = Value(type.GetGenericArguments()[0], depth + 1);
                // A Dictionary rejects null keys, and a repeated key is dropped, so the map may
                // hold fewer entries than count.
                if (key is not null && !map.Contains(key)) map[key] = Value(type.GetGenericArguments()[1], depth + 1);
            }

            return map;
        }

        if (type.GetCustomAttribute<MessagePackObjectAttribute>() is not null)
        {
            // Structs cannot be null and the root must exist, so only a nested class record is
            // left out, one time in eight.
            if (!type.IsValueType && depth > 0 && _rnd.Next(8) == 0) return null;
            // Typed as object so that a struct stays in one box; SetValue then changes the
            // instance that is returned.
            object record = Activator.CreateInstance(type)!;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.GetCustomAttribute<KeyAttribute>() is not null) field.SetValue(record, Value(field.FieldType, depth + 1));
            }

            return record;
        }

        // A field of a type with no branch above stops the test here instead of silently keeping
        // its default.
        throw new NotSupportedException(type.ToString());
    }
}
