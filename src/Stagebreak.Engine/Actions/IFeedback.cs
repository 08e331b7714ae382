using System.Numerics;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// One effect of a <see cref="FeedbackPlayer"/>: a burst of particles, a sound, a camera shake, a flash.
/// The media and the game supply the implementations.
/// </summary>
public interface IFeedback
{
    /// <summary>
    /// Starts the effect at a world position for the player on a scene object (whose scene is the effect's);
    /// <paramref name="intensity"/> scales it (1 is normal).
    /// </summary>
    void Play(FeedbackPlayer player, Vector3 position, float intensity);

    /// <summary>Ends the effect early; an effect that is not running ignores it.</summary>
    void Stop();
}
