using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Rooms;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Lasers;

/// <summary>
/// Puts a room's stand-alone laser turrets and terminals (the layout's '!' and '&amp;' cells) into its environment
/// variant, so they exist only while that variant is shown. Turrets are armoured: they run their charge-and-fire
/// cycle, turning on the player, until a terminal of the room is shot down. Terminals are not goals of the level.
/// </summary>
public static class LaserHazardBuilder
{
    public const float TerminalHealth = 60f;
    public const float TurretTurnSpeed = 20f;

    /// <summary>Turrets start one after another, so a room's beams do not all flare at once.</summary>
    public const float FirstTurretDelay = 1.5f;
    public const float TurretStagger = 0.8f;

    private const float TerminalHeight = 1.2f;

    private static readonly Rgba TerminalBody = Rgba.FromHex("#2F3A4F");
    private static readonly Rgba TerminalScreen = Rgba.FromHex("#5CF2C8");

    public static void AddTo(SceneObject variant, EnvironmentLayout layout, Transform player, LevelEffects effects)
    {
        ArgumentNullException.ThrowIfNull(variant);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(effects);
        for (int i = 0; i < layout.LaserTurrets.Count; i++)
        {
            var turret = LaserTurretBuilder.Build(variant, "Laser Turret " + (i + 1), layout.CellCenter(layout.LaserTurrets[i]),
                EnvironmentLayout.SpawnRotation, CollisionLayers.Wall, automatic: true);
            turret.targetTransform = player;
            turret.rotationSpeed = TurretTurnSpeed;
            turret.initialDelay = FirstTurretDelay + i * TurretStagger;
        }
        for (int i = 0; i < layout.LaserTerminals.Count; i++)
            Terminal(variant, "Laser Terminal " + (i + 1), layout.CellCenter(layout.LaserTerminals[i]), effects);
    }

    private static void Terminal(SceneObject variant, string name, Vector3 at, LevelEffects effects)
    {
        var terminal = variant.CreateChild(name);
        terminal.Transform.LocalPosition = at;
        terminal.Transform.LocalRotation = EnvironmentLayout.SpawnRotation;
        var health = terminal.AddComponent(new Health { Faction = Faction.Enemy, MaximumHealth = TerminalHealth, InitialHealth = TerminalHealth });
        terminal.AddComponent(new CircleColliderComponent { Radius = 0.45f, Layer = CollisionLayers.Enemy });
        MeshShape.Add(terminal, PrimitiveKind.Cube, new Vector3(0.8f, 1f, 0.5f), TerminalBody, new Vector3(0f, 0.5f, 0f));
        MeshShape.Add(terminal, PrimitiveKind.Cube, new Vector3(0.6f, 0.4f, 0.06f), TerminalScreen, new Vector3(0f, 0.72f, 0.27f)).Emissive = true;
        MeshShape.Add(terminal, PrimitiveKind.Cylinder, new Vector3(0.12f, 0.4f, 0.12f), LaserTurretBuilder.Lens, new Vector3(0f, 1.2f, 0f)).Emissive = true;
        terminal.AddComponent(new HitFlash { FlashColor = Rgba.White, Strength = effects.FlashStrength });
        EnemyTemplateFactory.AddHealthBar(terminal, health, 0.8f, TerminalHeight);
        DamageNumbers.Attach(health, TerminalHeight + EnemyTemplateFactory.NumberAbove, isPlayer: false);
        var shutdown = terminal.AddComponent<LaserTerminal>();
        var sound = terminal.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        health.OnHit += _ => sound.PlayOneShot(SoundClips.Hit, 0.6f);
        health.OnDeath += () =>
        {
            shutdown.OnDeath();
            effects.Explosion.Play(terminal.Transform.Position + new Vector3(0f, 0.6f, 0f), 0.7f);
            terminal.Destroy();
        };
    }
}
