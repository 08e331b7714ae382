namespace Stagebreak.Engine.Tweening;

internal enum TweenState
{
    /// <summary>Made, not yet started: waiting for its first step or for its delay to pass.</summary>
    Waiting,
    Playing,
    Completed,
    Killed,
}
