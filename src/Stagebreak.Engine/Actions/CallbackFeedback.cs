using System.Numerics;

namespace Stagebreak.Engine.Actions;

/// <summary>A feedback made of two delegates, for hooks such as a camera shake or a vibration.</summary>
public sealed class CallbackFeedback : IFeedback
{
    private readonly Action<Vector3, float> _play;
    private readonly Action? _stop;

    public CallbackFeedback(Action<Vector3, float> play, Action? stop = null)
    {
        _play = play ?? throw new ArgumentNullException(nameof(play));
        _stop = stop;
    }

    public void Play(FeedbackPlayer player, Vector3 position, float intensity) => _play(position, intensity);

    public void Stop() => _stop?.Invoke();
}
