using System.Numerics;
using Stagebreak.Engine.Randomness;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Settings;

namespace Stagebreak.Game.Shake;

/// <summary>
/// Shakes its object with smooth noise while it holds trauma (0 to 1, fading by one a second). Only the change
/// of the offsets is applied each frame, so whatever else moves the object still does, and once the trauma is gone
/// the object is put back to its unshaken pose once. The camera carries it on a pivot below the rig its follow
/// moves. Trauma comes in scaled by the player's screen shake setting (all, half or none).
/// </summary>
public sealed class StressReceiver : Component
{
    /// <summary>Noise samples per second of game time: how fast the shake wobbles.</summary>
    public const float NoiseSpeed = 25f;

    public float _trauma;

    public Vector3 _lastPosition;

    public Vector3 _lastRotation;

    public float TraumaExponent = 1f;

    public Vector3 MaximumAngularShake = new(5f, 5f, 5f);

    public Vector3 MaximumTranslationShake = new(0.75f, 0.75f, 0.75f);

    /// <summary>Adds trauma, scaled by the screen shake setting and kept within 0..1.</summary>
    public void InduceStress(float Stress)
    {
        _trauma = Math.Clamp(_trauma + Stress * AccessibilityPrefs.ShakeScale(Host.Prefs), 0f, 1f);
    }

    protected override void Update()
    {
        float shake = MathF.Pow(_trauma, TraumaExponent);
        if (shake > 0f)
        {
            float t = (float)Host.Clock.Time * NoiseSpeed;
            var position = new Vector3(
                MaximumTranslationShake.X * Noise(0, t),
                MaximumTranslationShake.Y * Noise(1, t),
                MaximumTranslationShake.Z * Noise(2, t)) * shake;
            var rotation = new Vector3(
                MaximumAngularShake.X * Noise(3, t),
                MaximumAngularShake.Y * Noise(4, t),
                MaximumAngularShake.Z * Noise(5, t)) * shake;
            // Taking the old offset off before adding the new one keeps a pose at rest exactly where it was.
            Transform.LocalPosition = Transform.LocalPosition - _lastPosition + position;
            Transform.LocalEulerAngles = Transform.LocalEulerAngles - _lastRotation + rotation;
            _lastPosition = position;
            _lastRotation = rotation;
            _trauma = Math.Clamp(_trauma - Host.Clock.DeltaTime, 0f, 1f);
        }
        else if (!NearlyZero(_lastPosition) || !NearlyZero(_lastRotation))
        {
            Transform.LocalPosition -= _lastPosition;
            Transform.LocalEulerAngles -= _lastRotation;
            _lastPosition = Vector3.Zero;
            _lastRotation = Vector3.Zero;
        }
    }

    /// <summary>One noise row, moved from 0..1 to -1..1.</summary>
    private static float Noise(int row, float t) => 2f * PerlinNoise.Sample(row, t) - 1f;

    /// <summary>The engine's vector equality: a squared difference below 1e-10 counts as equal.</summary>
    private static bool NearlyZero(Vector3 v) => v.LengthSquared() < 1e-10f;
}
