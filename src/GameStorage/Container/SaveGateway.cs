using System.Buffers;
using System.Text;
using MessagePack;
using MessagePack.Resolvers;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameStorage.Container;

/// <summary>
/// Turns the save container and info records into file bytes and back (MessagePack, then the XOR scramble), and
/// holds the one current container of the run that the story reads its loose values from. The current container
/// is touched on the main thread only; the key and the static decoders are safe on any thread.
/// </summary>
public sealed class SaveGateway
{
    public const string SimulationSaveDataKey = "simulation_save_data";

    // The key of SimulationSaveData.GameMode.
    private const int GameModeKey = 2;

    private static readonly MessagePackSerializerOptions ContainerOptions = MessagePackSerializerOptions.Standard
        .WithResolver(CompositeResolver.Create(StorageRecordsResolver.Instance, BuiltinResolver.Instance))
        .WithSecurity(MessagePackSecurity.UntrustedData);

    // A late game is a few megabytes. The container is written into one reused buffer, except the bodies of large byte
    // values (the simulation): those are only noted, and copied once, scrambling, into the file bytes.
    private const int KeptBufferLimit = 32 << 20;
    private const int SplicedBytesMinimum = 4 << 10;
    private readonly object _bufferGate = new();
    private readonly List<(int At, byte[] Bytes)> _splices = new();
    private ArrayBufferWriter<byte> _fileBuffer = new(64 << 10);
    private byte[] _key = [];

    public SaveModel? Current { get; private set; }

    public bool IsInitialized => _key.Length == SaveScrambler.KeyLength;

    /// <summary>Keeps the key (the UTF-8 bytes of the 9-character setting) and drops the current container.</summary>
    public void Initialize(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var key = Encoding.UTF8.GetBytes(code);
        if (key.Length != SaveScrambler.KeyLength)
            throw new ArgumentException($"The save key must be {SaveScrambler.KeyLength} ASCII characters; it has {key.Length} bytes", nameof(code));
        _key = key;
        Current = null;
    }

    public void CreateIfNotExists() => Current ??= new SaveModel();

    /// <summary>Makes an already decoded container the current one.</summary>
    public void SetCurrent(SaveModel model) => Current = model ?? throw new ArgumentNullException(nameof(model));

    /// <summary>Unscrambles <paramref name="bytes"/> in place and makes the decoded container current; on failure the previous one stays.</summary>
    public void SetSaveData(byte[] bytes) => Current = DecodeModel(bytes);

    public byte[] GetSaveData()
    {
        var model = Current ?? throw new InvalidOperationException("There is no save container to write");
        return EncodeModel(model);
    }

    /// <summary>Serialises and scrambles any container (used for the current one and in tests).</summary>
    public byte[] EncodeModel(SaveModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var key = Key;
        lock (_bufferGate)
        {
            var buffer = _fileBuffer;
            try
            {
                var writer = new MessagePackWriter(buffer);
                WriteModel(ref writer, model, buffer, _splices);
                writer.Flush();
                return Assemble(buffer.WrittenSpan, _splices, key);
            }
            finally
            {
                _splices.Clear();
                if (buffer.Capacity > KeptBufferLimit) _fileBuffer = new ArrayBufferWriter<byte>(64 << 10);
                else buffer.ResetWrittenCount();
            }
        }
    }

    /// <summary>The file: the written parts with each large body put back at its place, scrambled on the way.</summary>
    private static byte[] Assemble(ReadOnlySpan<byte> written, List<(int At, byte[] Bytes)> splices, ReadOnlySpan<byte> key)
    {
        long total = written.Length;
        foreach (var (_, bytes) in splices) total += bytes.Length;
        if (total > Array.MaxLength) throw new InvalidOperationException("The save container is too large to write");
        var file = GC.AllocateUninitializedArray<byte>((int)total);
        int from = 0, to = 0;
        foreach (var (at, bytes) in splices)
        {
            SaveScrambler.Copy(written[from..at], file.AsSpan(to), key, to);
            to += at - from;
            from = at;
            SaveScrambler.Copy(bytes, file.AsSpan(to), key, to);
            to += bytes.Length;
        }
        SaveScrambler.Copy(written[from..], file.AsSpan(to), key, to);
        return file;
    }

    /// <summary>The container's layout: five arrays of [key, value] pairs, values in their shortest MessagePack form.</summary>
    private static void WriteModel(ref MessagePackWriter writer, SaveModel model, ArrayBufferWriter<byte> buffer, List<(int At, byte[] Bytes)> splices)
    {
        writer.WriteArrayHeader(5);
        WriteItems(ref writer, model.StringData, static (ref MessagePackWriter w, StringItem i) => { w.Write(i.Key); w.Write(i.Value); });
        WriteItems(ref writer, model.IntData, static (ref MessagePackWriter w, IntItem i) => { w.Write(i.Key); w.Write(i.Value); });
        WriteItems(ref writer, model.FloatData, static (ref MessagePackWriter w, FloatItem i) => { w.Write(i.Key); w.Write(i.Value); });
        WriteItems(ref writer, model.BoolData, static (ref MessagePackWriter w, BoolItem i) => { w.Write(i.Key); w.Write(i.Value); });
        var items = model.BytesData;
        if (items is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(items.Count);
        foreach (var item in items)
        {
            if (item is null)
            {
                writer.WriteNil();
                continue;
            }
            writer.WriteArrayHeader(2);
            writer.Write(item.Key);
            if (item.Value is null)
            {
                writer.WriteNil();
            }
            else if (item.Value.Length < SplicedBytesMinimum)
            {
                writer.Write(item.Value.AsSpan());
            }
            else
            {
                // The same bin header the writer gives the whole value; the body follows it in the file.
                writer.WriteBinHeader(item.Value.Length);
                writer.Flush();
                splices.Add((buffer.WrittenCount, item.Value));
            }
        }
    }

    private delegate void ItemWriter<in T>(ref MessagePackWriter writer, T item);

    private static void WriteItems<T>(ref MessagePackWriter writer, List<T>? items, ItemWriter<T> write) where T : class
    {
        if (items is null)
        {
            writer.WriteNil();
            return;
        }
        writer.WriteArrayHeader(items.Count);
        foreach (var item in items)
        {
            if (item is null)
            {
                writer.WriteNil();
                continue;
            }
            writer.WriteArrayHeader(2);
            write(ref writer, item);
        }
    }

    /// <summary>A container from file bytes (unscrambled in place), without touching the current one.</summary>
    public SaveModel DecodeModel(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0) throw new SaveLoadException("The save file is empty.");
        SaveScrambler.Apply(bytes, Key);
        try
        {
            var model = MessagePackSerializer.Deserialize<SaveModel>(bytes, ContainerOptions, out var read);
            if (model is null) throw new SaveLoadException("The save file holds no container.");
            if (read != bytes.Length) throw new SaveLoadException($"The save file has {bytes.Length - read} unexpected bytes after its end.");
            model.Normalize();
            return model;
        }
        catch (SaveLoadException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new SaveLoadException($"The save file is damaged: {e.GetBaseException().Message}", e);
        }
    }

    /// <summary>
    /// The simulation record a container carries; fails when it has none, it does not decode or it ends before its
    /// game mode (such a record would read as a new story game with nothing in it).
    /// </summary>
    public static SimulationSaveData ReadSimulation(SaveModel model)
    {
        var bytes = model.GetBytes(SimulationSaveDataKey, null);
        if (bytes is null) throw new SaveLoadException($"The save file has no \"{SimulationSaveDataKey}\" entry.");
        var data = SaveRecordSerializer.Deserialize<SimulationSaveData>(bytes);
        // It decoded, so the header is whole.
        var fields = new MessagePackReader(bytes).ReadArrayHeader();
        if (fields <= GameModeKey) throw new SaveLoadException($"The simulation record has {fields} fields and ends before its game mode.");
        return data;
    }

    public byte[] ConvertSaveSlotInfoToData(SaveInfo info)
    {
        var bytes = SaveRecordSerializer.Serialize(info);
        SaveScrambler.Apply(bytes, Key);
        return bytes;
    }

    /// <summary>Null for anything that is not a scrambled info record, an empty file included.</summary>
    public SaveInfo? ConvertDataToSaveSlotInfo(byte[] bytes)
    {
        try
        {
            SaveScrambler.Apply(bytes, Key);
            return SaveRecordSerializer.Deserialize<SaveInfo>(bytes);
        }
        catch (SaveLoadException)
        {
            return null;
        }
    }

    public void SetSimulationSaveData(SimulationSaveData saveData)
    {
        var model = Current ?? throw new InvalidOperationException("There is no save container to write into");
        model.SetBytes(SimulationSaveDataKey, SaveRecordSerializer.Serialize(saveData));
    }

    public SimulationSaveData GetSimulationSaveData()
    {
        var model = Current ?? throw new SaveLoadException("No save has been read.");
        return ReadSimulation(model);
    }

    public void SetString(string key, string value) => RequireCurrent().SetString(key, value);
    public string GetString(string key, string defaultValue) => RequireCurrent().GetString(key, defaultValue);
    public bool HasKeyForString(string key) => RequireCurrent().HasKeyForString(key);
    public void DeleteString(string key) => RequireCurrent().DeleteString(key);
    public void SetInt(string key, int value) => RequireCurrent().SetInt(key, value);
    public int GetInt(string key, int defaultValue) => RequireCurrent().GetInt(key, defaultValue);
    public bool HasKeyForInt(string key) => RequireCurrent().HasKeyForInt(key);
    public void DeleteInt(string key) => RequireCurrent().DeleteInt(key);
    public void SetFloat(string key, float value) => RequireCurrent().SetFloat(key, value);
    public float GetFloat(string key, float defaultValue) => RequireCurrent().GetFloat(key, defaultValue);
    public bool HasKeyForFloat(string key) => RequireCurrent().HasKeyForFloat(key);
    public void DeleteFloat(string key) => RequireCurrent().DeleteFloat(key);
    public void SetBool(string key, bool value) => RequireCurrent().SetBool(key, value);
    public bool GetBool(string key, bool defaultValue) => RequireCurrent().GetBool(key, defaultValue);
    public bool HasKeyForBool(string key) => RequireCurrent().HasKeyForBool(key);
    public void DeleteBool(string key) => RequireCurrent().DeleteBool(key);
    public void SetBytes(string key, byte[] value) => RequireCurrent().SetBytes(key, value);
    public byte[]? GetBytes(string key, byte[]? defaultValue) => RequireCurrent().GetBytes(key, defaultValue);
    public bool HasKeyForBytes(string key) => RequireCurrent().HasKeyForBytes(key);
    public void DeleteBytes(string key) => RequireCurrent().DeleteBytes(key);

    private ReadOnlySpan<byte> Key => IsInitialized ? _key : throw new InvalidOperationException("The save gateway has no key yet");

    private SaveModel RequireCurrent() => Current ?? throw new InvalidOperationException("There is no save container");
}
