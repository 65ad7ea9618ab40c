/*
 * Converts grid cells to and from a nine-element MessagePack array through two paths that must
 * agree on field order. Serialize fills one span through the Put helpers, or hands over to
 * SerializeSlow when the writer uses the old format. Deserialize lets TryReadFast try the current
 * span and falls back to DeserializeSlow, which starts again from the first byte of the cell. A
 * change to a field or a sub-record therefore has to be made in Serialize, SerializeSlow,
 * TryReadFast and the matching Read method, along with the array counts.
 */
using System.Buffers;
using MessagePack;
using MessagePack.Formatters;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// The layout of <see cref="GridCellSaveData"/> and its six sub-records, written by hand because a save holds a
/// hundred thousand cells. A cell is written into one span with MessagePack's own primitives (so every value takes
/// the same form the writer would give it), and read from the span while it holds only the forms this build
/// writes; anything else (longer arrays from a later build, other number widths, a damaged cell) is read by the
/// general reader path, which also raises the errors. Tests hold both paths to the generated formatters.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class GridCellFormatter : IMessagePackFormatter<GridCellSaveData?>
{
    /// <summary>
    /// Elements of a cell: an unused slot 0, two fill values and six sub-records. It must stay
    /// below 16, because the span path packs it into the low four bits of a one-byte array header.
    /// </summary>
    private const int Length = 9;

    // Room for a cell with every sub-record present, masks aside.
    private const int MaxCellBytes = 160;

    /// <summary>
    /// One byte that stands for an absent sub-record, a null mask and the unused slot 0.
    /// </summary>
    private const byte Nil = 0xc0;
    /// <summary>
    /// Marks a byte string whose length follows in a single byte, so it covers masks of up to 255
    /// bytes.
    /// </summary>
    private const byte Bin8 = 0xc4;

    /// <summary>
    /// Writes the elements in a fixed order with p as the count of bytes used so far; each Put
    /// returns its size, so the next value starts right behind it. An absent sub-record still takes
    /// one nil byte, which keeps the later elements at their positions.
    /// </summary>
    public void Serialize(ref MessagePackWriter writer, GridCellSaveData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        // The old MessagePack format has no bin type, and the span path writes masks with bin
        // headers; the writer's own methods choose the right form for that mode.
        if (writer.OldSpec)
        {
            SerializeSlow(ref writer, value);
            return;
        }

        // Masks are the only parts of variable length, so their bytes are added to the fixed
        // allowance. At their widest, the other values, array headers and mask headers come to 95
        // bytes, which fits in 160. A new field has to be counted here, since the Put helpers do
        // not report a lack of room.
        int room = MaxCellBytes + (value.MineralData?.CollectibleMask?.Length ?? 0) + (value.FossilData?.CollectibleMask?.Length ?? 0);
        var span = writer.GetSpan(room);
        int p = 0;
        // In a one-byte array header the high bits 0x90 mark the array and the low four bits hold
        // the count: 0x90 | 9 = 0x99. The sub-record headers below follow the same scheme, for
        // example 0x97 for seven fields.
        span[p++] = 0x90 | Length;
        // Slot 0 carries no value, but nil must hold its place so that FillTypeId remains element
        // 1, where both readers expect it.
        span[p++] = Nil;
        p += Put(span[p..], value.FillTypeId);
        p += Put(span[p..], value.FillDurability);

        if (value.ObstacleData is { } obstacle)
        {
            span[p++] = 0x91;
            p += Put(span[p..], obstacle.ObstacleTypeId);
        }
        else
        {
            span[p++] = Nil;
        }

        if (value.MineralData is { } mineral)
        {
            // The seven fields follow in the order that ReadMineral numbers from 0 to 6; the mask
            // is the fifth of them and may itself be nil.
            span[p++] = 0x97;
            p += Put(span[p..], mineral.MineralTypeId);
            p += Put(span[p..], mineral.MineralClusterIndex);
            p += Put(span[p..], mineral.CollectibleStartAmount);
            p += Put(span[p..], mineral.CollectibleAmount);
            p += PutBytes(span[p..], mineral.CollectibleMask);
            p += Put(span[p..], mineral.CollectibleMaskFilledCount);
            p += Put(span[p..], mineral.CollectibleIncrement);
        }
        else
        {
            span[p++] = Nil;
        }

        if (value.FossilData is { } fossil)
        {
            // Two offset bytes come before the amounts here, so the mask is element 6 rather than
            // element 4 as in a mineral.
            span[p++] = 0x98;
            p += Put(span[p..], fossil.FossilType);
            p += Put(span[p..], fossil.FossilClusterIndex);
            p += Put(span[p..], fossil.CollectibleClusterOffsetX);
            p += Put(span[p..], fossil.CollectibleClusterOffsetY);
            p += Put(span[p..], fossil.CollectibleStartAmount);
            p += Put(span[p..], fossil.CollectibleAmount);
            p += PutBytes(span[p..], fossil.CollectibleMask);
            p += Put(span[p..], fossil.CollectibleMaskFilledCount);
        }
        else
        {
            span[p++] = Nil;
        }

        if (value.PassageData is { } passage)
        {
            span[p++] = 0x93;
            p += Put(span[p..], passage.PassageType);
            p += Put(span[p..], passage.PlannedPassageType);
            // MessagePack booleans are single bytes, 0xc3 for true and 0xc2 for false.
            span[p++] = passage.IsPassageInDigging ? (byte)0xc3 : (byte)0xc2;
        }
        else
        {
            span[p++] = Nil;
        }

        if (value.CollectionPointData is { } point)
        {
            span[p++] = 0x95;
            p += Put(span[p..], point.CollectionPointMineralTypeId);
            p += Put(span[p..], point.CollectionPointClusterIndex);
            p += Put(span[p..], point.CollectionPointAssignedMinerIndex);
            p += Put(span[p..], point.AccumulatedMinedMineralTypeId);
            p += Put(span[p..], point.AccumulatedMinedMineralAmount);
        }
        else
        {
            span[p++] = Nil;
        }

        if (value.ExcavationPointData is { } excavation)
        {
            span[p++] = 0x92;
            p += Put(span[p..], excavation.ExcavationPointClusterIndex);
            p += Put(span[p..], excavation.ExcavationPointAssignedArcheologistIndex);
        }
        else
        {
            span[p++] = Nil;
        }

        // Commits only the p bytes really used; the rest of the requested span is left for the
        // next write.
        writer.Advance(p);
    }

    /// <summary>
    /// Tries the span path first and leaves the reader untouched until that path has succeeded, so
    /// the general path can still begin at the start of the cell.
    /// </summary>
    public GridCellSaveData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        // The span path takes the depth of a cell and of its sub-records for granted.
        if (reader.Depth + 2 <= options.Security.MaximumObjectGraphDepth)
        {
            // TryReadFast may fill part of this cell before it gives up; the object is then
            // dropped and DeserializeSlow creates a fresh one.
            var cell = new GridCellSaveData();
            // Only the contiguous bytes at the current position are offered. A cell split between
            // two input segments runs out of span, gives 0 and is read by the general path.
            int read = TryReadFast(reader.Sequence.Slice(reader.Position).FirstSpan, cell);
            if (read > 0)
            {
                // TryReadFast worked on a span and moved nothing, so the reader has to be advanced
                // past the cell here.
                reader.ReadRaw(read);
                return cell;
            }
        }

        // Also reached when fewer than two depth levels remain; there DepthStep decides, level by
        // level, whether the data nests too deep.
        return DeserializeSlow(ref reader, options);
    }

    /// <summary>
    /// Writes the same elements in the same order as the span path, but through the writer, which
    /// picks the encoding for its format mode. The counts given to WriteArrayHeader must equal the
    /// number of writes after them, or the values that follow are read out of place.
    /// </summary>
    private static void SerializeSlow(ref MessagePackWriter writer, GridCellSaveData value)
    {
        writer.WriteArrayHeader(Length);
        // Fills the unused slot 0, as the span path does.
        writer.WriteNil();
        writer.Write(value.FillTypeId);
        writer.Write(value.FillDurability);

        if (value.ObstacleData is { } obstacle)
        {
            writer.WriteArrayHeader(1);
            writer.Write(obstacle.ObstacleTypeId);
        }
        else
        {
            writer.WriteNil();
        }

        if (value.MineralData is { } mineral)
        {
            writer.WriteArrayHeader(7);
            writer.Write(mineral.MineralTypeId);
            writer.Write(mineral.MineralClusterIndex);
            writer.Write(mineral.CollectibleStartAmount);
            writer.Write(mineral.CollectibleAmount);
            // A null array is written as nil, matching PutBytes.
            writer.Write(mineral.CollectibleMask);
            writer.Write(mineral.CollectibleMaskFilledCount);
            writer.Write(mineral.CollectibleIncrement);
        }
        else
        {
            writer.WriteNil();
        }

        if (value.FossilData is { } fossil)
        {
            writer.WriteArrayHeader(8);
            writer.Write(fossil.FossilType);
            writer.Write(fossil.FossilClusterIndex);
            writer.Write(fossil.CollectibleClusterOffsetX);
            writer.Write(fossil.CollectibleClusterOffsetY);
            writer.Write(fossil.CollectibleStartAmount);
            writer.Write(fossil.CollectibleAmount);
            writer.Write(fossil.CollectibleMask);
            writer.Write(fossil.CollectibleMaskFilledCount);
        }
        else
        {
            writer.WriteNil();
        }

        if (value.PassageData is { } passage)
        {
            writer.WriteArrayHeader(3);
            writer.Write(passage.PassageType);
            writer.Write(passage.PlannedPassageType);
            writer.Write(passage.IsPassageInDigging);
        }
        else
        {
            writer.WriteNil();
        }

        if (value.CollectionPointData is { } point)
        {
            writer.WriteArrayHeader(5);
            writer.Write(point.CollectionPointMineralTypeId);
            writer.Write(point.CollectionPointClusterIndex);
            writer.Write(point.CollectionPointAssignedMinerIndex);
            writer.Write(point.AccumulatedMinedMineralTypeId);
            writer.Write(point.AccumulatedMinedMineralAmount);
        }
        else
        {
            writer.WriteNil();
        }

        if (value.ExcavationPointData is { } excavation)
        {
            writer.WriteArrayHeader(2);
            writer.Write(excavation.ExcavationPointClusterIndex);
            writer.Write(excavation.ExcavationPointAssignedArcheologistIndex);
        }
        else
        {
            writer.WriteNil();
        }
    }

    // The general path, step by step as the generated formatters read: shorter arrays keep defaults, extras are skipped.
    private static GridCellSaveData DeserializeSlow(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // Counts one nesting level and throws when the configured limit is reached; the decrement
        // before the return gives the level back, so that sibling cells do not add up.
        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var cell = new GridCellSaveData();
        // The loop runs to the count found in the data, not to Length. With a count of 3 only the
        // fill values are set and the sub-records stay null; with 11, elements 9 and 10 are
        // skipped so that the reader ends at the next cell.
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 1: cell.FillTypeId = reader.ReadUInt16(); break;
                case 2: cell.FillDurability = reader.ReadByte(); break;
                case 3: cell.ObstacleData = ReadObstacle(ref reader, options); break;
                case 4: cell.MineralData = ReadMineral(ref reader, options); break;
                case 5: cell.FossilData = ReadFossil(ref reader, options); break;
                case 6: cell.PassageData = ReadPassage(ref reader, options); break;
                case 7: cell.CollectionPointData = ReadCollectionPoint(ref reader, options); break;
                case 8: cell.ExcavationPointData = ReadExcavationPoint(ref reader, options); break;
                // Takes element 0 as well as those past 8, so slot 0 may hold any value here,
                // whereas the span path insists on nil.
                default: reader.Skip(); break;
            }
        }

        reader.Depth--;
        return cell;
    }

    /// <summary>
    /// Nil gives null, meaning the cell has no obstacle, while an empty array gives an object with
    /// default fields. The other sub-record readers make the same distinction.
    /// </summary>
    private static GridCellObstacleSaveData? ReadObstacle(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        // This is the second level that Deserialize allows for with its Depth + 2 check.
        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var result = new GridCellObstacleSaveData();
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: result.ObstacleTypeId = reader.ReadUInt16(); break;
                default: reader.Skip(); break;
            }
        }

        reader.Depth--;
        return result;
    }

    /// <summary>
    /// Fields are matched by position alone, so the case numbers must follow the write order in
    /// both serializers. The reader converts other number widths that fit, which lets this path
    /// take values the writer would have encoded differently.
    /// </summary>
    private static GridCellMineralSaveData? ReadMineral(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var result = new GridCellMineralSaveData();
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: result.MineralTypeId = reader.ReadUInt16(); break;
                case 1: result.MineralClusterIndex = reader.ReadInt16(); break;
                case 2: result.CollectibleStartAmount = reader.ReadInt16(); break;
                case 3: result.CollectibleAmount = reader.ReadSingle(); break;
                case 4: result.CollectibleMask = ReadMask(ref reader); break;
                case 5: result.CollectibleMaskFilledCount = reader.ReadByte(); break;
                case 6: result.CollectibleIncrement = reader.ReadInt16(); break;
                default: reader.Skip(); break;
            }
        }

        reader.Depth--;
        return result;
    }

    /// <summary>
    /// The cluster index is a signed byte here but a short in a mineral, so the two sub-records
    /// cannot share a reader even where their fields look alike.
    /// </summary>
    private static GridCellFossilSaveData? ReadFossil(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var result = new GridCellFossilSaveData();
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: result.FossilType = reader.ReadInt16(); break;
                case 1: result.FossilClusterIndex = reader.ReadSByte(); break;
                case 2: result.CollectibleClusterOffsetX = reader.ReadByte(); break;
                case 3: result.CollectibleClusterOffsetY = reader.ReadByte(); break;
                case 4: result.CollectibleStartAmount = reader.ReadInt16(); break;
                case 5: result.CollectibleAmount = reader.ReadSingle(); break;
                case 6: result.CollectibleMask = ReadMask(ref reader); break;
                case 7: result.CollectibleMaskFilledCount = reader.ReadByte(); break;
                default: reader.Skip(); break;
            }
        }

        reader.Depth--;
        return result;
    }

    /// <summary>
    /// The two passage types are kept as raw bytes and are not checked against any set of known
    /// values.
    /// </summary>
    private static GridCellPassageSaveData? ReadPassage(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var result = new GridCellPassageSaveData();
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: result.PassageType = reader.ReadByte(); break;
                case 1: result.PlannedPassageType = reader.ReadByte(); break;
                case 2: result.IsPassageInDigging = reader.ReadBoolean(); break;
                default: reader.Skip(); break;
            }
        }

        reader.Depth--;
        return result;
    }

    /// <summary>
    /// The assigned miner is kept in its stored form, index + 1. An array too short to hold it
    /// leaves 0, which reads as no miner assigned.
    /// </summary>
    private static GridCellCollectionPointSaveData? ReadCollectionPoint(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var result = new GridCellCollectionPointSaveData();
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: result.CollectionPointMineralTypeId = reader.ReadUInt16(); break;
                case 1: result.CollectionPointClusterIndex = reader.ReadInt16(); break;
                case 2: result.CollectionPointAssignedMinerIndex = reader.ReadInt32(); break;
                case 3: result.AccumulatedMinedMineralTypeId = reader.ReadUInt16(); break;
                case 4: result.AccumulatedMinedMineralAmount = reader.ReadSingle(); break;
                default: reader.Skip(); break;
            }
        }

        reader.Depth--;
        return result;
    }

    /// <summary>
    /// As with the miner of a collection point, the archeologist stays in its index + 1 form, and a
    /// missing element leaves 0 for none.
    /// </summary>
    private static GridCellExcavationPointSaveData? ReadExcavationPoint(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var result = new GridCellExcavationPointSaveData();
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: result.ExcavationPointClusterIndex = reader.ReadSByte(); break;
                case 1: result.ExcavationPointAssignedArcheologistIndex = reader.ReadInt32(); break;
                default: reader.Skip(); break;
            }
        }

        reader.Depth--;
        return result;
    }

    /// <summary>
    /// ReadBytes gives null for nil and otherwise a view of the input, so the bytes are copied into
    /// an array that the cell can keep.
    /// </summary>
    private static byte[]? ReadMask(ref MessagePackReader reader) => reader.ReadBytes() is { } bytes ? bytes.ToArray() : null;

    /// <summary>
    /// Reads a cell of exactly the layout this build writes from <paramref name="s"/>; the number of bytes it took,
    /// or 0 when anything differs and the general path must read it.
    /// </summary>
    internal static int TryReadFast(ReadOnlySpan<byte> s, GridCellSaveData cell)
    {
        // p is the offset of the next unread byte. For example, 99 c0 05 cc ff followed by six c0
        // bytes gives FillTypeId 5, FillDurability 255 and no sub-records, and the result is 11.
        int p = 0;
        // The length is tested first so that both bytes exist. Any count other than nine, or a
        // value in slot 0, goes to the general path.
        if (s.Length < 2 || s[0] != (0x90 | Length) || s[1] != Nil)
        {
            return 0;
        }

        p = 2;
        // The first failed Get ends the chain. The last test makes sure there is a byte to look at
        // for the obstacle, since the values may end exactly where the span does.
        if (!Get(s, ref p, out cell.FillTypeId) || !Get(s, ref p, out cell.FillDurability) || p >= s.Length)
        {
            return 0;
        }

        // Each sub-record has three outcomes: nil leaves the cell's field null, the exact array
        // header reads the fields, and any other byte gives up. A longer or shorter array is thus
        // left to the general path, which can skip extras or keep defaults.
        if (s[p] == Nil)
        {
            p++;
        }
        else if (s[p] == 0x91)
        {
            p++;
            var obstacle = new GridCellObstacleSaveData();
            if (!Get(s, ref p, out obstacle.ObstacleTypeId))
            {
                return 0;
            }

            // Attached only once its fields have been read in full.
            cell.ObstacleData = obstacle;
        }
        else
        {
            return 0;
        }

        // Repeated before each sub-record, because the previous one may have used up the span and
        // s[p] would then be out of range.
        if (p >= s.Length)
        {
            return 0;
        }

        if (s[p] == Nil)
        {
            p++;
        }
        else if (s[p] == 0x97)
        {
            p++;
            var mineral = new GridCellMineralSaveData();
            // The calls run from left to right and each moves p, so their order is the file order
            // and must match Serialize. The type of each out field selects the Get overload.
            if (!Get(s, ref p, out mineral.MineralTypeId) || !Get(s, ref p, out mineral.MineralClusterIndex)
                || !Get(s, ref p, out mineral.CollectibleStartAmount) || !Get(s, ref p, out mineral.CollectibleAmount)
                || !GetBytes(s, ref p, out mineral.CollectibleMask) || !Get(s, ref p, out mineral.CollectibleMaskFilledCount)
                || !Get(s, ref p, out mineral.CollectibleIncrement))
            {
                return 0;
            }

            cell.MineralData = mineral;
        }
        else
        {
            return 0;
        }

        if (p >= s.Length)
        {
            return 0;
        }

        if (s[p] == Nil)
        {
            p++;
        }
        else if (s[p] == 0x98)
        {
            p++;
            var fossil = new GridCellFossilSaveData();
            // The same chain as for a mineral, with the two offsets between the cluster index and
            // the amounts.
            if (!Get(s, ref p, out fossil.FossilType) || !Get(s, ref p, out fossil.FossilClusterIndex)
                || !Get(s, ref p, out fossil.CollectibleClusterOffsetX) || !Get(s, ref p, out fossil.CollectibleClusterOffsetY)
                || !Get(s, ref p, out fossil.CollectibleStartAmount) || !Get(s, ref p, out fossil.CollectibleAmount)
                || !GetBytes(s, ref p, out fossil.CollectibleMask) || !Get(s, ref p, out fossil.CollectibleMaskFilledCount))
            {
                return 0;
            }

            cell.FossilData = fossil;
        }
        else
        {
            return 0;
        }

        if (p >= s.Length)
        {
            return 0;
        }

        if (s[p] == Nil)
        {
            p++;
        }
        else if (s[p] == 0x93)
        {
            p++;
            var passage = new GridCellPassageSaveData();
            // The flag is read by hand below, so the chain also checks that a byte is left for it.
            if (!Get(s, ref p, out passage.PassageType) || !Get(s, ref p, out passage.PlannedPassageType) || p >= s.Length)
            {
                return 0;
            }

            // False needs no assignment, as a new object starts with it; a byte that is neither
            // boolean is a mismatch.
            if (s[p] == 0xc3)
            {
                passage.IsPassageInDigging = true;
            }
            else if (s[p] != 0xc2)
            {
                return 0;
            }

            p++;
            cell.PassageData = passage;
        }
        else
        {
            return 0;
        }

        if (p >= s.Length)
        {
            return 0;
        }

        if (s[p] == Nil)
        {
            p++;
        }
        else if (s[p] == 0x95)
        {
            p++;
            var point = new GridCellCollectionPointSaveData();
            // The miner's index takes from one to five bytes depending on its size, which is why p
            // has to be moved by what was read and not by a fixed step.
            if (!Get(s, ref p, out point.CollectionPointMineralTypeId) || !Get(s, ref p, out point.CollectionPointClusterIndex)
                || !Get(s, ref p, out point.CollectionPointAssignedMinerIndex) || !Get(s, ref p, out point.AccumulatedMinedMineralTypeId)
                || !Get(s, ref p, out point.AccumulatedMinedMineralAmount))
            {
                return 0;
            }

            cell.CollectionPointData = point;
        }
        else
        {
            return 0;
        }

        if (p >= s.Length)
        {
            return 0;
        }

        if (s[p] == Nil)
        {
            p++;
        }
        else if (s[p] == 0x92)
        {
            p++;
            var excavation = new GridCellExcavationPointSaveData();
            // No end-of-span check follows, because this is the last element and a cell may end
            // exactly with the span.
            if (!Get(s, ref p, out excavation.ExcavationPointClusterIndex) || !Get(s, ref p, out excavation.ExcavationPointAssignedArcheologistIndex))
            {
                return 0;
            }

            cell.ExcavationPointData = excavation;
        }
        else
        {
            return 0;
        }

        // Bytes may remain after p; they belong to whatever follows the cell. The result is at
        // least 10, two opening bytes, two fill values and six nils, so it cannot be confused with
        // the 0 for failure.
        return p;
    }

    /// <summary>
    /// Returns the encoded size, which depends on the value: 100 takes one byte, while 200 takes
    /// two, cc c8. The success flag is not passed on, so the caller must have reserved enough room.
    /// The same holds for the other overloads.
    /// </summary>
    private static int Put(Span<byte> s, byte v)
    {
        MessagePackPrimitives.TryWrite(s, v, out int n);
        return n;
    }

    private static int Put(Span<byte> s, sbyte v)
    {
        MessagePackPrimitives.TryWrite(s, v, out int n);
        return n;
    }

    /// <summary>
    /// Takes one to three bytes; 300 becomes cd 01 2c.
    /// </summary>
    private static int Put(Span<byte> s, ushort v)
    {
        MessagePackPrimitives.TryWrite(s, v, out int n);
        return n;
    }

    private static int Put(Span<byte> s, short v)
    {
        MessagePackPrimitives.TryWrite(s, v, out int n);
        return n;
    }

    /// <summary>
    /// Takes up to five bytes, and one for small values such as the 0 that stands for nobody
    /// assigned.
    /// </summary>
    private static int Put(Span<byte> s, int v)
    {
        MessagePackPrimitives.TryWrite(s, v, out int n);
        return n;
    }

    /// <summary>
    /// A float takes five bytes whatever its value: the marker ca and four bytes of data.
    /// </summary>
    private static int Put(Span<byte> s, float v)
    {
        MessagePackPrimitives.TryWrite(s, v, out int n);
        return n;
    }

    private static int PutBytes(Span<byte> s, byte[]? v)
    {
        if (v is null)
        {
            s[0] = Nil;
            return 1;
        }

        // A mask of 25 bytes gets the two-byte header c4 19 and takes 27 bytes in all. Above 255
        // bytes the header becomes a wider form, which GetBytes declines and the general path
        // reads.
        MessagePackPrimitives.TryWriteBinHeader(s, (uint)v.Length, out int n);
        v.CopyTo(s[n..]);
        return n + v.Length;
    }

    // Each reader takes one value in any form the general reader takes; a mismatch or the end of the span fails.
    private static bool Get(ReadOnlySpan<byte> s, ref int p, out byte v)
    {
        // p moves by the reported size even when the read fails, so it means nothing after a false
        // result and the caller must stop there. An offset equal to the span's length is allowed:
        // it yields an empty slice, which fails as out of data.
        bool ok = MessagePackPrimitives.TryReadByte(s[p..], out v, out int n) == MessagePackPrimitives.DecodeResult.Success;
        p += n;
        return ok;
    }

    private static bool Get(ReadOnlySpan<byte> s, ref int p, out sbyte v)
    {
        bool ok = MessagePackPrimitives.TryReadSByte(s[p..], out v, out int n) == MessagePackPrimitives.DecodeResult.Success;
        p += n;
        return ok;
    }

    private static bool Get(ReadOnlySpan<byte> s, ref int p, out ushort v)
    {
        bool ok = MessagePackPrimitives.TryReadUInt16(s[p..], out v, out int n) == MessagePackPrimitives.DecodeResult.Success;
        p += n;
        return ok;
    }

    private static bool Get(ReadOnlySpan<byte> s, ref int p, out short v)
    {
        bool ok = MessagePackPrimitives.TryReadInt16(s[p..], out v, out int n) == MessagePackPrimitives.DecodeResult.Success;
        p += n;
        return ok;
    }

    private static bool Get(ReadOnlySpan<byte> s, ref int p, out int v)
    {
        bool ok = MessagePackPrimitives.TryReadInt32(s[p..], out v, out int n) == MessagePackPrimitives.DecodeResult.Success;
        p += n;
        return ok;
    }

    /// <summary>
    /// The marker and four data bytes move p by 5 for a float as Serialize writes it.
    /// </summary>
    private static bool Get(ReadOnlySpan<byte> s, ref int p, out float v)
    {
        bool ok = MessagePackPrimitives.TryReadSingle(s[p..], out v, out int n) == MessagePackPrimitives.DecodeResult.Success;
        p += n;
        return ok;
    }

    // Only nil and bin 8, the forms this build writes for a mask.
    private static bool GetBytes(ReadOnlySpan<byte> s, ref int p, out byte[]? v)
    {
        // A null result is valid when the method returns true, as it then stands for a stored nil;
        // only the return value tells success from failure.
        v = null;
        if (p >= s.Length)
        {
            return false;
        }

        if (s[p] == Nil)
        {
            p++;
            return true;
        }

        // The second test guards the length byte read next.
        if (s[p] != Bin8 || p + 1 >= s.Length)
        {
            return false;
        }

        int length = s[p + 1];
        // Checks the whole mask against the span before slicing: with p = 10 and a length of 25,
        // the span needs at least 37 bytes.
        if (p + 2 + length > s.Length)
        {
            return false;
        }

        // Copied, since the span is only a view of the reader's input and the cell has to keep its
        // mask.
        v = s.Slice(p + 2, length).ToArray();
        p += 2 + length;
        return true;
    }
}
