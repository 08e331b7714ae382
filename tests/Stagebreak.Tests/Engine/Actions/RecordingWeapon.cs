using Stagebreak.Engine.Actions;

namespace Stagebreak.Tests.Engine.Actions;

/// <summary>A weapon that only writes down its shots.</summary>
internal sealed class RecordingWeapon : Weapon
{
    public List<Shot> Shots { get; private set; } = new();

    protected override void Fire(in Shot shot) => Shots.Add(shot);

    /// <summary>Each copy keeps its own list, so a template never sees its copies' shots.</summary>
    public RecordingWeapon Fresh()
    {
        Shots = new List<Shot>();
        return this;
    }
}
