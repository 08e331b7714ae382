using System.Numerics;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// An effect player: plays its list of feedbacks together at a position with an intensity, and stops
/// them. One failing feedback is logged and does not keep the others from playing. A disabled player
/// stays silent.
/// </summary>
public sealed class FeedbackPlayer : Component
{
    public List<IFeedback> Feedbacks { get; } = new();

    /// <summary>Times <see cref="Play"/> went through, for tests and debugging displays.</summary>
    public int PlayCount { get; private set; }

    public Vector3 LastPosition { get; private set; }

    public float LastIntensity { get; private set; }

    public FeedbackPlayer Add(IFeedback feedback)
    {
        Feedbacks.Add(feedback ?? throw new ArgumentNullException(nameof(feedback)));
        return this;
    }

    public void Play(Vector3 position, float intensity = 1f)
    {
        Guard.NonNegative(intensity, nameof(intensity));
        if (!Enabled || IsDestroyed) return;
        PlayCount++;
        LastPosition = position;
        LastIntensity = intensity;
        for (int i = 0; i < Feedbacks.Count; i++)
        {
            try
            {
                Feedbacks[i].Play(this, position, intensity);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Feedback " + Feedbacks[i].GetType().Name + " of " + this + " failed to play");
            }
        }
    }

    /// <summary>Plays at this object's own position.</summary>
    public void PlayHere(float intensity = 1f) => Play(Transform.Position, intensity);

    public void Stop()
    {
        for (int i = 0; i < Feedbacks.Count; i++)
        {
            try
            {
                Feedbacks[i].Stop();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Feedback " + Feedbacks[i].GetType().Name + " of " + this + " failed to stop");
            }
        }
    }
}
