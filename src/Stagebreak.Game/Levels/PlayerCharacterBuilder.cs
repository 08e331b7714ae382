using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Stats;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The player character of a level scene: health, walking through the physics, weapon handling with
/// auto-aim and sight through walls, the game's additions with the range circle, a hit flash and sounds for
/// hits and death, and the look of the player's skin. Its weapons and their shot sounds come from the in-run upgrades.
/// </summary>
public static class PlayerCharacterBuilder
{
    public const float BodyRadius = 0.4f;

    private static readonly Rgba RangeColor = Rgba.White.WithAlpha((byte)170);

    /// <summary>Damage numbers start this far above the character's feet.</summary>
    public const float NumberHeight = 2.2f;

    /// <param name="effects">the level's shared effects: the shake of a hit and the burst of the character's death, if set</param>
    public static SceneObject Build(Scene scene, ILineOfSight? sight, LevelEffects? effects = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var player = scene.CreateObject("Player");
        player.Tag = LevelGoalsManager.PlayerTag;
        var health = player.AddComponent(new Health { Faction = Faction.Player, MaximumHealth = 100f, InitialHealth = 100f });
        player.AddComponent(new CircleColliderComponent { Radius = BodyRadius, Layer = FactionLayers.BodyLayer(Faction.Player) });
        player.AddComponent<KinematicBody>();
        var input = player.AddComponent<InputManager>();
        player.AddComponent(new CharacterMovement { InputSource = input });
        player.AddComponent<WalkTrace>().InputManager = input;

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
        DamageNumbers.Attach(health, NumberHeight, isPlayer: true);
        if (effects is not null)
        {
            health.OnHit += _ => effects.PlayerHit.Play(player.Transform.Position);
            // The body bursts and is gone: the death reads at once, before the continue offer comes up.
            health.OnDeath += () =>
            {
                effects.PlayerDeath.Play(player.Transform.Position + new Vector3(0f, 0.8f, 0f));
                foreach (var shape in player.GetComponentsInChildren<MeshShape>()) shape.Visible = false;
            };
        }

        player.AddComponent<PlayerSkinManager>().skins = SkinLookBuilder.BuildAll(player, SkinCatalogueLoader.Shipped);
        player.AddComponent(new HitFlash { FlashColor = Rgba.FromHex("#FF5A5A"), Strength = AccessibilityPrefs.FlashStrength(scene.Host.Prefs) });
        return player;
    }

    private static DrawCircle RangeCircle(Scene scene)
    {
        var circleObject = scene.CreateObject("Range Circle");
        var line = circleObject.AddComponent<LineRenderer>();
        line.Width = 0.1f;
        line.Color = RangeColor;
        var circle = circleObject.AddComponent<DrawCircle>();
        circle.segments = 100;
        return circle;
    }
}
