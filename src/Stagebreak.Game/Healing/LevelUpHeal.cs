using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Healing;

/// <summary>
/// A rise of the in-stage level patches the character up by a Share of its maximum health, so a run that keeps
/// clearing rooms can climb back from a bad one. The health it gives carries into the next level like any other.
/// </summary>
public sealed class LevelUpHeal : Component
{
    public const float DefaultShare = 0.3f;

    public float Share = DefaultShare;

    public LevelGoalsManager? Goals;

    public Health? PlayerHealth;

    protected override void Start()
    {
        if (Goals is not null) Goals.OnLevelUp += Heal;
    }

    protected override void OnDestroy()
    {
        if (Goals is not null) Goals.OnLevelUp -= Heal;
    }

    private void Heal()
    {
        if (PlayerHealth is not null) PlayerHeal.ByShare(PlayerHealth, Share);
    }
}
