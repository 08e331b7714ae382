namespace Stagebreak.Engine.Tweening;

/// <summary>What a looping tween does when one loop ends.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays back to the start value, then forward again (back and forth).</summary>
    Yoyo,

    /// <summary>Plays on from where the last loop ended, by the same change each loop.</summary>
    Incremental,
}
