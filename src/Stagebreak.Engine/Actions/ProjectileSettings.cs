using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// What one projectile of a shot carries: its damage, motion, size, look, and the effect played where it ends.
/// </summary>
public readonly record struct ProjectileSettings(
    float Damage,
    float Speed,
    float Range,
    float Radius,
    int PierceCount,
    float SplashRadius,
    float HitFlickerDuration,
    float HitInvulnerabilityDuration,
    Rgba Color,
    Template? Look,
    FeedbackPlayer? ImpactFeedback);
