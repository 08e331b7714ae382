using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Healing;

/// <summary>
/// A rise of the in-stage level patches the character up by a share of its maximum health, so a run that keeps
/// clearing rooms can climb back from a bad one. The health it gives carries into the next level like any other.
/// </summary>
public sealed class LevelUpHeal : Component
{
    public const float DefaultShare = 0.3f;

    public float share = DefaultShare;

    public LevelGoalsManager? goals;

    public Health? playerHealth;

    protected override void Start()
    {
        if (goals is not null) goals.OnLevelUp += Heal;
    }

    protected override void OnDestroy()
    {
        if (goals is not null) goals.OnLevelUp -= Heal;
    }

    private void Heal()
    {
        if (playerHealth is not null) PlayerHeal.ByShare(playerHealth, share);
    }
}
