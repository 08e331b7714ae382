using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.FightFeedback;

/// <summary>
/// Once the doors are open, an arrow on the floor beside the player character points the way to the exit, bobbing
/// gently, until the character reaches it (or falls).
/// </summary>
public sealed class ExitArrow : Component
{
    public const float Distance = 1.8f;
    public const float Height = 0.25f;
    public const float HideWithin = 2f;

    public LevelGoalsManager? Goals;

    public Transform? Player;

    /// <summary>The arrow's shapes, on a child so they can be hidden together.</summary>
    public SceneObject? Arrow;

    public bool IsShowing => Arrow is { ActiveSelf: true };

    protected override void Start() => Arrow?.SetActive(false);

    protected override void LateUpdate()
    {
        if (Arrow is null) return;
        bool show = Goals is { opened: true, nextLevelTrigger: { } exit } && Player is { Owner.IsDestroyed: false }
            && Player.Owner.GetComponent<Health>() is not { IsDead: true } && Away(exit.Transform.Position);
        if (show != Arrow.ActiveSelf) Arrow.SetActive(show);
        if (!show) return;
        var toExit = Goals!.nextLevelTrigger!.Transform.Position - Player!.Position;
        toExit.Y = 0f;
        var direction = Vector3.Normalize(toExit);
        float bob = 0.15f * MathF.Sin((float)Host.Clock.Time * 6f);
        Transform.Position = Player.Position + direction * (Distance + bob) + new Vector3(0f, Height, 0f);
        Transform.Rotation = Transform.LookRotation(direction);
    }

    private bool Away(Vector3 exit)
    {
        var offset = exit - Player!.Position;
        offset.Y = 0f;
        return offset.LengthSquared() > HideWithin * HideWithin;
    }
}
