using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Enemies;

/// <summary>A sniper's red aim line: it shows from the gun towards the player while the sniper takes aim, the warning before its shot.</summary>
public sealed class AimLine : Component
{
    public KeeperBrain? Brain;

    public LineRenderer? line;

    /// <summary>Height of the gun above the feet.</summary>
    public float Height = 1f;

    public float Length = 8f;

    protected override void Start() => line?.SetPositionCount(2);

    protected override void LateUpdate()
    {
        if (Brain is null || line is null) return;
        line.Enabled = Brain.IsAiming;
        if (!Brain.IsAiming) return;
        var from = Transform.Position + new Vector3(0f, Height, 0f);
        line.SetPosition(0, from);
        line.SetPosition(1, from + Brain.AimDirection * Length);
    }
}
