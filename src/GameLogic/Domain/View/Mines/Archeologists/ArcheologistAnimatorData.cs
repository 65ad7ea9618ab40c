using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Archeologists;

/// <summary>The frames of one archeologist look; the brush hit sounds on the listed frames.</summary>
public sealed record ArcheologistAnimatorData(Sprite[] ExcavatingSideSprites, Sprite[] ExcavatingTopSprites, Sprite[] ExcavatingBottomSprites, Sprite[] Idle,
    int[]? SoundFrames = null)
{
    public static readonly int[] DefaultSoundFrames = [1, 4, 7];

    public int[] SoundFramesOrDefault => SoundFrames ?? DefaultSoundFrames;

    /// <summary>Every frame list needs a frame: an empty one is a load error naming the asset and the list.</summary>
    public ArcheologistAnimatorData Validated(string assetName)
    {
        if (ExcavatingSideSprites.Length == 0) throw new InvalidDataException($"{assetName}: {nameof(ExcavatingSideSprites)} has no frame");
        if (ExcavatingTopSprites.Length == 0) throw new InvalidDataException($"{assetName}: {nameof(ExcavatingTopSprites)} has no frame");
        if (ExcavatingBottomSprites.Length == 0) throw new InvalidDataException($"{assetName}: {nameof(ExcavatingBottomSprites)} has no frame");
        if (Idle.Length == 0) throw new InvalidDataException($"{assetName}: {nameof(Idle)} has no frame");
        return this;
    }
}
