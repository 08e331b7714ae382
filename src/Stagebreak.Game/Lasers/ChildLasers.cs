using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Lasers;

/// <summary>Tells the boss that owns a turret when that turret is destroyed (the boss template wires it to the turret's death).</summary>
public sealed class ChildLasers : Component
{
    public LaserBoss? laserBoss;

    public void LaserDestroyed()
    {
        if (laserBoss is not null && GetComponent<LaserGunBlock>() is { } turret) laserBoss.ChildLaserDestroyed(turret);
    }
}
