using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Media;

/// <summary>
/// A soft round shadow on the ground under its object: the drawer lays a dark disc of <see cref="Radius"/> on the
/// floor below the object's position, fading to nothing at its rim, so characters, pieces and shots sit on the
/// ground instead of floating over it.
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>How dark the middle of the disc is, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Adds a shadow of <paramref name="radius"/> to an object in one call.</summary>
    public static BlobShadow Add(SceneObject owner, float radius, float opacity = 0.45f)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var shadow = owner.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.Opacity = opacity;
        return shadow;
    }
}
