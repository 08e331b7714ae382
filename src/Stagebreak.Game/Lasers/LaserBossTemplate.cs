using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.FightFeedback;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Lasers;

/// <summary>
/// A laser boss kind's enemy: the boss of <see cref="LaserBossBuilder"/> as a goal of the level. Each turret takes
/// the kind's health, flashes and shows its damage and a small bar, and explodes when destroyed, telling the boss.
/// The wreck explodes, drops the kind's coins and gold and leaves the goal list, which lets the level end.
/// </summary>
public static class LaserBossTemplate
{
    private const float TurretHeight = 0.8f;
    private const float DropHeight = 0.5f;

    public static SceneObject Build(EnemyKind kind, LevelEffects effects)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(effects);
        var boss = new SceneObject(kind.Id);
        var animator = boss.AddComponent<Animator>();
        animator.AddState(EnemyAdditional.IntroTrigger, 1.2f);
        var additional = boss.AddComponent<EnemyAdditional>();
        additional.animator = animator;
        var vitals = boss.AddComponent<BossVitals>();
        vitals.DisplayName = kind.DisplayName;
        float flash = effects.FlashStrength;

        var laserBoss = LaserBossBuilder.Build(boss, kind, (turret, inVolley) => Dress(turret, kind, effects, flash, inVolley ? vitals : null));

        var coins = DropPieceTemplates.AddDropManager(boss, DropPieceTemplates.Coin);
        var gold = DropPieceTemplates.AddDropManager(boss, DropPieceTemplates.Gold);
        laserBoss.OnDestroyed += () =>
        {
            var at = boss.Transform.Position;
            effects.Explosion.Play(at + new Vector3(0f, 1f, 0f), 1.5f);
            var drop = at with { Y = at.Y + DropHeight };
            coins.DropCoins(kind.Coins, drop);
            gold.DropCoins(kind.Gold, drop);
            additional.RemoveFromList();
        };
        return boss;
    }

    private static void Dress(LaserGunBlock turret, EnemyKind kind, LevelEffects effects, float flash, BossVitals? vitals)
    {
        var part = turret.Owner;
        var health = part.AddComponent(new Health { Faction = Faction.Enemy, MaximumHealth = kind.Health, InitialHealth = kind.Health });
        part.AddComponent(new HitFlash { FlashColor = Rgba.White, Strength = flash });
        EnemyTemplateFactory.AddHealthBar(part, health, 0.9f, TurretHeight);
        DamageNumbers.Attach(health, TurretHeight + EnemyTemplateFactory.NumberAbove, isPlayer: false);
        vitals?.Healths.Add(health);
        var sound = part.GetComponent<AudioSource>()!;
        health.OnHit += _ => sound.PlayOneShot(SoundClips.Hit, 0.6f);
        health.OnDeath += () =>
        {
            effects.Explosion.Play(part.Transform.Position + new Vector3(0f, TurretHeight * 0.5f, 0f));
            part.GetComponent<ChildLasers>()?.LaserDestroyed();
            part.Destroy();
        };
    }
}
