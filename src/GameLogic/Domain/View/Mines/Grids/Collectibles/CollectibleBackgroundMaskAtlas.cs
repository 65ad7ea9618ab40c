/*
 * Gives each distinct mask a block in one shared texture and hands back that block's UV offset.
 * GetOrAddMask looks the mask up, else writes it to the next slot; on a full atlas it calls the
 * owner's callback and then tries both steps again. EnterRebuildPass, ResetContentsForRebuild,
 * fresh GetOrAddMask calls and ExitRebuildPass are the steps for that callback. Pixels change in
 * the CPU copy first, and ApplyChanges sends them to the device, so it belongs after a batch of
 * additions.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Grids.Collectibles;

/// <summary>
/// Every distinct 14 × 14 mask of the mines' collectible backgrounds, one slot each, in one single-channel texture.
/// Slots are handed out in order and never freed one by one; when the atlas is full the owner repacks only the
/// masks still in use (<see cref="AtlasFullRebuildRequested"/>).
/// </summary>
public sealed class CollectibleBackgroundMaskAtlas
{
    public const int MaskSize = 14;
    public const int AtlasWidth = 4096;
    public const int AtlasHeight = 4096;
    /// <summary>
    /// 4096 / 14 is 292.57, so 292 whole masks fit in a row with 8 texels to spare, and MaxMasks
    /// comes to 292 × 292 = 85,264.
    /// </summary>
    public const int MasksPerRow = 292;
    public const int MaxMasks = MasksPerRow * MasksPerRow;

    private readonly IGraphicsDevice _device;
    private readonly Action<string> _logError;
    private readonly Dictionary<MaskData, Vector2> _maskUVOffsets = new();
    private RuntimeTexture? _atlas;
    private int _nextMaskIndex;
    private bool _isDirty;
    private bool _rebuildInProgress;

    public CollectibleBackgroundMaskAtlas(IGraphicsDevice device, Action<string>? logError = null)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _logError = logError ?? GameLog.Error;
    }

    /// <summary>Called once when a new mask finds the atlas full (outside a rebuild).</summary>
    public Action? AtlasFullRebuildRequested { get; set; }

    public RuntimeTexture? Atlas => _atlas;

    /// <summary>Slots handed out since the last reset.</summary>
    public int Count => _nextMaskIndex;

    public bool IsDirty => _isDirty;

    public void Initialize()
    {
        _atlas = new RuntimeTexture(AtlasWidth, AtlasHeight, TextureFormat.Gray8, TextureFilter.Point);
        _atlas.Apply(_device);
        _nextMaskIndex = 0;
        _maskUVOffsets.Clear();
        _isDirty = false;
    }

    /// <summary>Texel position of slot n's first texel (its bottom-left in mask space).</summary>
    public static (int X, int Y) SlotTexel(int slot) => (slot % MasksPerRow * MaskSize, slot / MasksPerRow * MaskSize);

    /// <summary>
    /// Slot 293 is column 1 of row 1, so its texel is (14, 14) and its offset 14 / 4096, about
    /// 0.0034, on both axes.
    /// </summary>
    public static Vector2 SlotUVOffset(int slot)
    {
        var (x, y) = SlotTexel(slot);
        return new Vector2(x / (float)AtlasWidth, y / (float)AtlasHeight);
    }

    public Vector2 GetOrAddMask(bool[,] mask) => GetOrAddMask(MaskData.FromBoolArray(mask));

    public Vector2 GetOrAddMask(MaskData mask)
    {
        if (_maskUVOffsets.TryGetValue(mask, out var known)) return known;
        if (_nextMaskIndex < MaxMasks) return Add(mask);
        if (!_rebuildInProgress && AtlasFullRebuildRequested is { } rebuild)
        {
            // Has to free slots before it returns, because the lookup and the free-slot test are
            // repeated right after it. The lookup goes first since the rebuild may have added this
            // very mask.
            rebuild();
            if (_maskUVOffsets.TryGetValue(mask, out known)) return known;
            if (_nextMaskIndex < MaxMasks) return Add(mask);
        }
        _logError($"CollectibleBackgroundMaskAtlas: no free slots ({MaxMasks} unique masks max at {AtlasWidth}x{AtlasHeight})");
        return Vector2.Zero;
    }

    /// <summary>
    /// While the flag is set, a mask that finds the atlas full is logged instead of starting
    /// another rebuild from inside the running one.
    /// </summary>
    public void EnterRebuildPass() => _rebuildInProgress = true;

    /// <summary>
    /// Old pixels stay until their slots are overwritten, but offsets handed out earlier no longer
    /// belong to their masks and must be requested again.
    /// </summary>
    public void ResetContentsForRebuild()
    {
        _nextMaskIndex = 0;
        _maskUVOffsets.Clear();
        _isDirty = true;
    }

    public void ExitRebuildPass() => _rebuildInProgress = false;

    public void ApplyChanges()
    {
        if (!_isDirty || _atlas == null) return;
        _atlas.ApplyDirty(_device);
        _isDirty = false;
    }

    public void Dispose()
    {
        _atlas?.Release(_device);
        _atlas = null;
        _maskUVOffsets.Clear();
        AtlasFullRebuildRequested = null;
    }

    private Vector2 Add(MaskData mask)
    {
        var slot = _nextMaskIndex++;
        if (_atlas != null)
        {
            var (x0, y0) = SlotTexel(slot);
            var pixels = _atlas.Pixels;
            var (w0, w1, w2, w3) = mask.Words;
            Span<ulong> words = [w0, w1, w2, w3];
            var k = 0;
            for (var y = 0; y < MaskSize; y++)
            {
                var row = (y0 + y) * AtlasWidth + x0;
                // k counts x + 14y, the bit order of MaskData: texel (3, 5) is bit 73, found in
                // word 1 at bit 9.
                for (var x = 0; x < MaskSize; x++, k++) pixels[row + x] = (words[k >> 6] >> (k & 63) & 1) != 0 ? (byte)255 : (byte)0;
            }
            _atlas.MarkRowsDirty(y0, MaskSize);
        }
        _isDirty = true;
        var offset = SlotUVOffset(slot);
        _maskUVOffsets[mask] = offset;
        return offset;
    }
}
