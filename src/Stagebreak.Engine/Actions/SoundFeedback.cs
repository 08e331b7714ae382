using System.Numerics;
using Stagebreak.Engine.Media;

namespace Stagebreak.Engine.Actions;

/// <summary>Plays a clip once on an audio source, louder or softer with the intensity (capped at the source's volume).</summary>
public sealed class SoundFeedback : IFeedback
{
    private readonly AudioSource _source;

    public SoundFeedback(AudioSource source, string clip)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        ArgumentException.ThrowIfNullOrEmpty(clip);
        Clip = clip;
    }

    public string Clip { get; }

    public void Play(FeedbackPlayer player, Vector3 position, float intensity) => _source.PlayOneShot(Clip, Math.Min(1f, intensity));

    public void Stop()
    {
    }
}
