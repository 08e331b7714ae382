using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Settings;
using Stagebreak.Game.Shake;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The effect players a level scene shares between its characters: bursts where an enemy dies and where a shot
/// lands, the boss introduction's roar, and the explosions that shake the camera (a big enemy's or a boss part's
/// death, a splash rocket's blast, the player's death) with the small shake of a hit on the player. One particle
/// system each, moved to where it plays.
/// </summary>
public sealed class LevelEffects
{
    /// <summary>Trauma at the centre of each shaking effect (the camera, some 25 units off, gets about two thirds).</summary>
    public const float ExplosionStress = 0.6f;
    public const float BlastStress = 0.35f;
    public const float PlayerHitStress = 0.3f;
    public const float PlayerDeathStress = 0.7f;

    private LevelEffects(FeedbackPlayer enemyDeath, FeedbackPlayer impact, FeedbackPlayer bossIntro)
    {
        EnemyDeath = enemyDeath;
        Impact = impact;
        BossIntro = bossIntro;
    }

    public FeedbackPlayer EnemyDeath { get; }

    public FeedbackPlayer Impact { get; }

    public FeedbackPlayer BossIntro { get; }

    /// <summary>A big enemy's, a boss's or a boss turret's death: a large fiery burst, a bang and a strong shake.</summary>
    public FeedbackPlayer Explosion { get; private init; } = null!;

    /// <summary>Where a splash rocket bursts.</summary>
    public FeedbackPlayer Blast { get; private init; } = null!;

    /// <summary>A hit on the player character: a small shake.</summary>
    public FeedbackPlayer PlayerHit { get; private init; } = null!;

    /// <summary>The player character's death: a burst in its colour and a strong shake.</summary>
    public FeedbackPlayer PlayerDeath { get; private init; } = null!;

    /// <summary>How far hit flashes go towards their colour, from the player's settings when the level was built.</summary>
    public float FlashStrength { get; private init; } = 1f;

    public static LevelEffects Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Effects");
        var sound = root.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;

        var death = Burst(root, "Enemy Death", Rgba.FromHex("#FF7A45"), speed: 4f, size: 0.22f);
        var impact = Burst(root, "Impact", Rgba.FromHex("#FFE08A"), speed: 2.5f, size: 0.1f);
        var roar = Burst(root, "Boss Intro", Rgba.FromHex("#FF3B3B"), speed: 6f, size: 0.3f);
        var fire = Burst(root, "Explosion", Rgba.FromHex("#FFB347"), speed: 7f, size: 0.45f);
        var blast = Burst(root, "Blast", Rgba.FromHex("#FFD27A"), speed: 5f, size: 0.3f);
        // The character's end has to read from across the room: a large, slow burst that hangs for the death beat.
        var fall = Burst(root, "Player Death", Palette.Blue, speed: 5f, size: 0.6f);
        // Blended, not added: on a pale floor added light would wash out to white.
        fall.Emissive = false;
        fall.Lifetime = new FloatRange(0.7f, 1.1f);
        fall.Gravity = new Vector3(0f, -2.5f, 0f);
        fall.Drag = 1.5f;
        return new LevelEffects(
            root.AddComponent<FeedbackPlayer>().Add(new ParticleFeedback(death, 24)).Add(new SoundFeedback(sound, SoundClips.EnemyDeath)),
            root.AddComponent<FeedbackPlayer>().Add(new ParticleFeedback(impact, 6)),
            root.AddComponent<FeedbackPlayer>().Add(new ParticleFeedback(roar, 40)).Add(new SoundFeedback(sound, SoundClips.BossIntro)))
        {
            Explosion = root.AddComponent<FeedbackPlayer>().Add(new ParticleFeedback(fire, 60)).Add(new SoundFeedback(sound, SoundClips.Explosion))
                .Add(new ShakeFeedback(ExplosionStress)),
            Blast = root.AddComponent<FeedbackPlayer>().Add(new ParticleFeedback(blast, 18)).Add(new ParticleFeedback(impact, 6))
                .Add(new ShakeFeedback(BlastStress)),
            PlayerHit = root.AddComponent<FeedbackPlayer>().Add(new ShakeFeedback(PlayerHitStress)),
            PlayerDeath = root.AddComponent<FeedbackPlayer>().Add(new ParticleFeedback(fall, 70)).Add(new ShakeFeedback(PlayerDeathStress)),
            FlashStrength = AccessibilityPrefs.FlashStrength(scene.Host.Prefs),
        };
    }

    private static ParticleSystem Burst(SceneObject root, string name, Rgba color, float speed, float size)
    {
        var particles = root.CreateChild(name).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.EmissionRate = 0f;
        particles.Lifetime = new FloatRange(0.3f, 0.6f);
        particles.Speed = new FloatRange(speed * 0.5f, speed);
        particles.Size = new FloatRange(size * 0.6f, size);
        particles.Spread = 1f;
        particles.Direction = Vector3.UnitY;
        particles.Gravity = new Vector3(0f, -6f, 0f);
        particles.StartColor = color;
        particles.EndColor = color.WithAlpha((byte)0);
        return particles;
    }
}
