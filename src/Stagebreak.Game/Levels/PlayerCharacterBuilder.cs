using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Stats;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The player character of a level scene: health, walking through the physics, weapon handling with
/// auto-aim and sight through walls, the game's additions with the range circle, a hit flash and sounds for
/// hits and death. Its weapons and their shot sounds come from the in-run upgrades.
/// </summary>
public static class PlayerCharacterBuilder
{
    public const float BodyRadius = 0.4f;

    private static readonly Rgba BodyColour = Palette.Blue;
    private static readonly Rgba GunColour = Rgba.FromHex("#1F2F45");
    private static readonly Rgba RangeColour = Rgba.White.WithAlpha((byte)170);

    public static SceneObject Build(Scene scene, ILineOfSight? sight)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var player = scene.CreateObject("Player");
        player.Tag = LevelGoalsManager.PlayerTag;
        var health = player.AddComponent(new Health { Faction = Faction.Player, MaximumHealth = 100f, InitialHealth = 100f });
        player.AddComponent(new CircleColliderComponent { Radius = BodyRadius, Layer = FactionLayers.BodyLayer(Faction.Player) });
        player.AddComponent<KinematicBody>();
        var input = player.AddComponent<InputManager>();
        player.AddComponent(new CharacterMovement { InputSource = input });
        player.AddComponent<WalkTrace>().inputManager = input;

        var sound = player.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        var handle = player.AddComponent(new HandleWeapon { LineOfSight = sight });

        player.AddComponent<WeaponStatsBoost>();
        var additional = player.AddComponent<PlayerAdditional>();
        additional.handleWeapon = handle;
        additional.attackRadiusCircle = RangeCircle(scene);

        health.OnHit += _ => sound.PlayOneShot(SoundClips.Hit);
        health.OnDeath += () => sound.PlayOneShot(SoundClips.Lose);
        health.OnDeath += additional.PlayerDeath;

        MeshShape.Add(player, PrimitiveKind.Capsule, new Vector3(0.8f, 1.6f, 0.8f), BodyColour, new Vector3(0f, 0.8f, 0f));
        MeshShape.Add(player, PrimitiveKind.Cube, new Vector3(0.18f, 0.18f, 0.6f), GunColour, new Vector3(0.3f, 0.85f, 0.35f));
        MeshShape.Add(player, PrimitiveKind.Cube, new Vector3(0.5f, 0.16f, 0.1f), GunColour, new Vector3(0f, 1.25f, 0.36f));
        player.AddComponent(new HitFlash { FlashColour = Rgba.FromHex("#FF5A5A") });
        return player;
    }

    private static DrawCircle RangeCircle(Scene scene)
    {
        var circleObject = scene.CreateObject("Range Circle");
        var line = circleObject.AddComponent<LineRenderer>();
        line.Width = 0.1f;
        line.Color = RangeColour;
        var circle = circleObject.AddComponent<DrawCircle>();
        circle.segments = 100;
        return circle;
    }
}
