using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Bosses;

/// <summary>
/// Gives a boss enemy its fight: the pattern from its kind, the ring it fires, the floor marks of its telegraphs,
/// its helpers, a flash of its body as each attack is shown, a burst where a zone goes off and a roar when it
/// turns to its second phase at half health.
/// </summary>
public static class BossBuilder
{
    /// <summary>The animator state each telegraph starts: the body swells and brightens.</summary>
    public const string TelegraphState = "Telegraph";

    public static void Equip(SceneObject enemy, BossBrain brain, EnemyKind kind, ProjectileWeapon? spread, ProjectileWeapon? ring,
        LevelEffects effects, Template? helper)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        ArgumentNullException.ThrowIfNull(brain);
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(effects);
        brain.Pattern = kind.Pattern ?? new BossPattern();
        brain.RingWeapon = ring;
        enemy.AddComponent<BossRoomPlacement>().Brain = brain;
        var telegraphs = enemy.AddComponent<BossTelegraphs>();
        telegraphs.Brain = brain;
        telegraphs.Spread = spread;
        if (helper is not null)
        {
            var summons = enemy.AddComponent<BossSummons>();
            summons.Brain = brain;
            summons.Helper = helper;
        }

        var animator = enemy.GetComponent<Animator>();
        animator?.AddState(TelegraphState, 0.5f);
        brain.OnTelegraph += _ => animator?.SetTrigger(TelegraphState);
        brain.OnBurst += (centre, _) => effects.Blast.Play(centre + new Vector3(0f, 0.3f, 0f));
        brain.OnPhaseShift += boss =>
        {
            animator?.SetTrigger(EnemyAdditional.IntroTrigger);
            effects.BossIntro.Play(boss.Transform.Position + new Vector3(0f, kind.Size * 0.6f, 0f));
        };
    }
}
