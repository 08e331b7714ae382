using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Levels;

/// <summary>
/// The effect players a level scene shares between its characters: bursts where an enemy dies and where a shot
/// lands, and the boss introduction's roar. One particle system each, moved to where it plays.
/// </summary>
public sealed class LevelEffects
{
    private LevelEffects(FeedbackPlayer enemyDeath, FeedbackPlayer impact, FeedbackPlayer bossIntro)
    {
        EnemyDeath = enemyDeath;
        Impact = impact;
        BossIntro = bossIntro;
    }

    public FeedbackPlayer EnemyDeath { get; }

    public FeedbackPlayer Impact { get; }

    public FeedbackPlayer BossIntro { get; }

    public static LevelEffects Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Effects");
        var sound = root.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;

        var death = Burst(root, "Enemy Death", Rgba.FromHex("#FF7A45"), speed: 4f, size: 0.22f);
        var impact = Burst(root, "Impact", Rgba.FromHex("#FFE08A"), speed: 2.5f, size: 0.1f);
        var roar = Burst(root, "Boss Intro", Rgba.FromHex("#FF3B3B"), speed: 6f, size: 0.3f);
        return new LevelEffects(
            root.AddComponent<FeedbackPlayer>().Add(new ParticleFeedback(death, 24)).Add(new SoundFeedback(sound, SoundClips.EnemyDeath)),
            root.AddComponent<FeedbackPlayer>().Add(new ParticleFeedback(impact, 6)),
            root.AddComponent<FeedbackPlayer>().Add(new ParticleFeedback(roar, 40)).Add(new SoundFeedback(sound, SoundClips.BossIntro)));
    }

    private static ParticleSystem Burst(SceneObject root, string name, Rgba colour, float speed, float size)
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
        particles.StartColor = colour;
        particles.EndColor = colour.WithAlpha((byte)0);
        return particles;
    }
}
