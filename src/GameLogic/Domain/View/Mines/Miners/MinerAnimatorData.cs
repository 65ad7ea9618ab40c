using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Miners;

/// <summary>The frames of one miner look with one tool; the hit sounds on <see cref="SoundFrame"/>, or the second-to-last frame when it is −1.</summary>
public sealed record MinerAnimatorData(Sprite[] MiningSideSprites, Sprite[] MiningTopSprites, Sprite[] MiningBottomSprites, Sprite[] Idle, int SoundFrame = -1)
{
    /// <summary>Every frame list needs a frame: an empty one is a load error naming the asset and the list.</summary>
    public MinerAnimatorData Validated(string assetName)
    {
        if (MiningSideSprites.Length == 0) throw new InvalidDataException($"{assetName}: {nameof(MiningSideSprites)} has no frame");
        if (MiningTopSprites.Length == 0) throw new InvalidDataException($"{assetName}: {nameof(MiningTopSprites)} has no frame");
        if (MiningBottomSprites.Length == 0) throw new InvalidDataException($"{assetName}: {nameof(MiningBottomSprites)} has no frame");
        if (Idle.Length == 0) throw new InvalidDataException($"{assetName}: {nameof(Idle)} has no frame");
        return this;
    }
}
