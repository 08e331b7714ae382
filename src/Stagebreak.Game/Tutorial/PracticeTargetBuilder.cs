using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Tutorial;

/// <summary>
/// A practice target: a ringed board on a post that stands on the enemies' side, so the auto-aim picks it,
/// but has no brain, no weapon and no touch damage. A few shots of the starting weapon knock it down.
/// </summary>
public static class PracticeTargetBuilder
{
    public const float TargetHealth = 30f;
    public const float BodyRadius = 0.45f;

    /// <summary>The board leans back so it faces the camera, which looks down steeply from behind the player.</summary>
    private const float BoardTiltDegrees = -20f;

    /// <summary>Damage numbers start over the board.</summary>
    private const float NumberHeight = 1.9f;

    private static readonly Rgba PostColor = Palette.Stone;
    private static readonly Rgba Red = Palette.Red;
    private static readonly Rgba White = Rgba.FromHex("#F4F1EA");

    public static Health Build(SceneObject parent, string name, Vector3 position, LevelEffects effects)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(effects);
        var target = parent.CreateChild(name);
        target.Transform.Position = position;
        var health = target.AddComponent(new Health { Faction = Faction.Enemy, MaximumHealth = TargetHealth, InitialHealth = TargetHealth });
        target.AddComponent(new CircleColliderComponent { Radius = BodyRadius, Layer = FactionLayers.BodyLayer(Faction.Enemy) });
        MeshShape.Add(target, PrimitiveKind.Cylinder, new Vector3(0.16f, 0.9f, 0.16f), PostColor, new Vector3(0f, 0.45f, 0f));
        AddBoard(target);
        target.AddComponent(new HitFlash { FlashColor = Rgba.White, Strength = effects.FlashStrength });
        DamageNumbers.Attach(health, NumberHeight, isPlayer: false);

        var sound = target.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        health.OnHit += _ => sound.PlayOneShot(SoundClips.Hit, 0.6f);
        health.OnDeath += () =>
        {
            effects.EnemyDeath.Play(target.Transform.Position + new Vector3(0f, 0.9f, 0f));
            target.Destroy();
        };
        return health;
    }

    /// <summary>Rings of rising thickness, so each inner ring shows in front of the one around it.</summary>
    private static void AddBoard(SceneObject target)
    {
        var board = target.CreateChild("Board");
        board.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        board.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, BoardTiltDegrees * MathF.PI / 180f);
        MeshShape.Add(board, PrimitiveKind.Cylinder, new Vector3(1f, 0.08f, 1f), Red);
        MeshShape.Add(board, PrimitiveKind.Cylinder, new Vector3(0.72f, 0.1f, 0.72f), White);
        MeshShape.Add(board, PrimitiveKind.Cylinder, new Vector3(0.44f, 0.12f, 0.44f), Red);
        MeshShape.Add(board, PrimitiveKind.Cylinder, new Vector3(0.18f, 0.14f, 0.18f), White);
    }
}
