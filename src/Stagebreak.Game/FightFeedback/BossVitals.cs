using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.FightFeedback;

/// <summary>
/// What the boss bar shows of a boss: its name and the health that has to go for it to fall (the boss's own, or
/// the turrets of a laser boss's volley together).
/// </summary>
public sealed class BossVitals : Component
{
    public string DisplayName = "";

    public List<Health> Healths = new();

    /// <summary>The health left over the health there was, 0 when nothing is left (a part that is gone counts as empty).</summary>
    public float Fraction
    {
        get
        {
            float left = 0f, total = 0f;
            foreach (var health in Healths)
            {
                total += health.MaximumHealth;
                if (!health.IsDestroyed && !health.IsDead) left += health.CurrentHealth;
            }
            return total > 0f ? Math.Clamp(left / total, 0f, 1f) : 0f;
        }
    }
}
