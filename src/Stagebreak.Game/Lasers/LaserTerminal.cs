using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Lasers;

/// <summary>A control terminal: destroying it shuts down every active laser turret of the scene (wired to its death).</summary>
public sealed class LaserTerminal : Component
{
    private readonly List<LaserGunBlock> _turrets = new();

    public void OnDeath()
    {
        _turrets.Clear();
        Host.FindAll(_turrets);
        int count = 0;
        foreach (var turret in _turrets)
        {
            if (!turret.IsActiveAndEnabled) continue;
            turret.DisableLaser();
            count++;
        }
        _turrets.Clear();
        Log.Info("Laser terminal destroyed: " + count + " turrets shut down");
    }
}
