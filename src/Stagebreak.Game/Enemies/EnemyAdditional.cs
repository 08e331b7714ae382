using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// Makes an enemy a goal of the level: it joins the level's goal list when it starts and leaves it when it
/// dies (the enemy template wires its death to <see cref="RemoveFromList"/>).
/// </summary>
public sealed class EnemyAdditional : Component
{
    public const string IntroTrigger = "Screaming";

    public Animator? animator;

    protected override void Start()
    {
        // Enemies the level spawned are listed already; ones placed in the scene or sent later join here.
        var goals = LevelGoalsManager.instance;
        if (goals is not null && !goals.enemies.Contains(Owner)) goals.enemies.Add(Owner);
    }

    public void RemoveFromList() => LevelGoalsManager.instance?.RemoveEnemy(Owner);

    public void RunIntroAnimation() => animator?.SetTrigger(IntroTrigger);
}
