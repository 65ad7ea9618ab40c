/*
 * Walks two object trees in step and fails at the first difference, with the path to it, such as
 * root.Field[2], in most messages. Compare calls itself for dictionary entries, list items and
 * keyed members, and ends at nulls, objectives, plain values and fog arrays. The order of its
 * branches matters, because several types would also match a later one.
 */
using System.Collections;
using System.Reflection;
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.Tests.SavingData;

/// <summary>Deep comparison of record trees by their keyed members, naming the first difference.</summary>
internal static class RecordAssert
{
    public static void Equal(object? expected, object? actual) => Compare(expected, actual, "root");

    private static void Compare(object? a, object? b, string path)
    {
        if (a is null || b is null)
        {
            Assert.True(a is null && b is null, $"{path}: one side is null");
            return;
        }

        // Runtime types must be identical, and the casts of b further down rely on this check.
        Assert.True(a.GetType() == b.GetType(), $"{path}: {a.GetType()} vs {b.GetType()}");
        var type = a.GetType();
        // Objectives are compared by hand: three fields first, then the goals in order as pairs of
        // current and total.
        if (a is Vellmark.Tz.LibEnvironmentDataTypes.Progression.Objective oa)
        {
            var ob = (Vellmark.Tz.LibEnvironmentDataTypes.Progression.Objective)b;
            Assert.True(oa.Type == ob.Type && oa.ConfigIndex == ob.ConfigIndex && oa.IsCompleted == ob.IsCompleted, $"{path}: objective");
            Assert.Equal(oa.Goals.Select(g => (g.Current, g.Total)), ob.Goals.Select(g => (g.Current, g.Total)));
            return;
        }

        // Plain values and the shared grid types compare by their own equality.
        if (type.IsPrimitive || a is string || type.IsEnum || (type.IsValueType && type.GetCustomAttribute<MessagePackObjectAttribute>() is null))
        {
            // Equals is needed because both values are boxed, and == would compare references. It
            // also treats NaN as equal to NaN.
            Assert.True(a.Equals(b), $"{path}: {a} vs {b}");
            return;
        }

        // This must come before the IList branch: a two-dimensional array is an IList too, but
        // throws when read with one index. The shape is checked first because a 2 by 3 and a 3 by
        // 2 array can flatten to the same sequence.
        if (a is float[,] fa)
        {
            var fb = (float[,])b;
            Assert.True(fa.GetLength(0) == fb.GetLength(0) && fa.GetLength(1) == fb.GetLength(1), $"{path}: fog shape");
            Assert.True(fa.Cast<float>().SequenceEqual(fb.Cast<float>()), $"{path}: fog values");
            return;
        }

        if (a is IDictionary da)
        {
            var db = (IDictionary)b;
            Assert.True(da.Count == db.Count, $"{path}: {da.Count} vs {db.Count} entries");
            // Entries are paired by enumeration order, so equal maps whose entries come in a
            // different order fail here.
            var ea = da.GetEnumerator();
            var eb = db.GetEnumerator();
            int i = 0;
            while (ea.MoveNext() && eb.MoveNext())
            {
                Compare(ea.Key, eb.Key, $"{path}[#{i}].key");
                Compare(ea.Value, eb.Value, $"{path}[#{i}]");
                i++;
            }

            return;
        }

        if (a is IList la)
        {
            var lb = (IList)b;
            Assert.True(la.Count == lb.Count, $"{path}: {la.Count} vs {lb.Count} items");
            for (int i = 0; i < la.Count; i++)
            {
                Compare(la[i], lb[i], $"{path}[{i}]");
            }

            return;
        }

        // Members without a Key attribute are skipped, so state that is not saved cannot cause a
        // difference.
        foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            if (member.GetCustomAttribute<KeyAttribute>() is null)
            {
                continue;
            }

            object? va = member is FieldInfo f ? f.GetValue(a) : ((PropertyInfo)member).GetValue(a);
            object? vb = member is FieldInfo g ? g.GetValue(b) : ((PropertyInfo)member).GetValue(b);
            Compare(va, vb, $"{path}.{member.Name}");
        }
    }
}
