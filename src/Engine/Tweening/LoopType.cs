namespace Vellmark.Tz.Engine.Tweening;

public enum LoopType : byte
{
    /// <summary>Each loop starts again from the beginning.</summary>
    Restart,
    /// <summary>Every other loop runs backwards.</summary>
    Yoyo,
}
