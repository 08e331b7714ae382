using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Enemies;

namespace Stagebreak.Game.Bosses;

/// <summary>
/// Calls up a boss's helpers where its summon marked the floor (they join the level's goals as they start), keeps
/// no more alive at once than one summon brings, and brings them down with the boss, so the fight ends when it falls.
/// </summary>
public sealed class BossSummons : Component
{
    public BossBrain? Brain;

    public Template? Helper;

    private readonly List<SceneObject> _alive = new();

    /// <summary>The helpers called up and still standing.</summary>
    public IReadOnlyList<SceneObject> Alive
    {
        get
        {
            CountAlive();
            return _alive;
        }
    }

    protected override void Start()
    {
        if (Brain is null) return;
        Brain.OnSummon += Summon;
        Brain.CanSummon = () => CountAlive() < Brain.Pattern.SummonCount;
        if (GetComponent<Health>() is { } health) health.OnDeath += BringDown;
    }

    private void Summon(BossBrain boss)
    {
        if (Helper is null || Owner.Scene is not { } scene) return;
        foreach (var point in boss.Zones)
        {
            if (CountAlive() >= boss.Pattern.SummonCount) break;
            _alive.Add(Helper.Instantiate(scene, null, point, Transform.Rotation));
        }
    }

    private int CountAlive()
    {
        _alive.RemoveAll(o => o.IsDestroyed || o.GetComponent<Health>() is { IsDead: true });
        return _alive.Count;
    }

    private void BringDown()
    {
        foreach (var helperObject in _alive.ToArray())
        {
            if (!helperObject.IsDestroyed) helperObject.GetComponent<Health>()?.Kill();
        }
        _alive.Clear();
    }
}
