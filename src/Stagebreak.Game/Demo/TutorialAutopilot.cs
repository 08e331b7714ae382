using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Tutorial;

namespace Stagebreak.Game.Demo;

/// <summary>
/// Plays the practice arena by itself through the character's input manager: it walks straight at the
/// nearest practice target still standing (the arena is open) and stands still once that target is in
/// range, so the auto-aim shoots it down.
/// </summary>
public sealed class TutorialAutopilot : Component
{
    /// <summary>The share of the weapon's range it closes to before it stops to shoot.</summary>
    private const float RangeShare = 0.85f;

    public InputManager? InputManager;

    public TutorialPractice? Practice;

    private HandleWeapon? _weapon;

    protected override void Start() => _weapon = GetComponent<HandleWeapon>();

    protected override void Update() => InputManager?.SetMovement(Decide());

    private Vector2 Decide()
    {
        if (Practice is not { IsFinished: false } || _weapon?.CurrentWeapon is not { } weapon) return Vector2.Zero;
        var target = Nearest(Practice.Targets, Transform.Position, out float distance);
        if (target is null || distance <= weapon.AutoAim.ScanRadius * RangeShare) return Vector2.Zero;
        var to = target.Transform.Position - Transform.Position;
        return Vector2.Normalize(new Vector2(to.X, to.Z));
    }

    private static Health? Nearest(List<Health> targets, Vector3 position, out float distance)
    {
        Health? nearest = null;
        distance = float.PositiveInfinity;
        foreach (var target in targets)
        {
            if (target.IsDead || target.IsDestroyed) continue;
            var p = target.Transform.Position;
            float d = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(p.X, p.Z));
            if (d >= distance) continue;
            distance = d;
            nearest = target;
        }
        return nearest;
    }
}
