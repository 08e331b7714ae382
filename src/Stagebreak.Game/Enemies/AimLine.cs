using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Enemies;

/// <summary>A sniper's red aim line: it shows from the gun towards the player while the sniper takes aim, the warning before its shot.</summary>
public sealed class AimLine : Component
{
    public KeeperBrain? Brain;

    public LineRenderer? Line;

    /// <summary>Height of the gun above the feet.</summary>
    public float Height = 1f;

    public float Length = 8f;

    protected override void Start() => Line?.SetPositionCount(2);

    protected override void LateUpdate()
    {
        if (Brain is null || Line is null) return;
        Line.Enabled = Brain.IsAiming;
        if (!Brain.IsAiming) return;
        var from = Transform.Position + new Vector3(0f, Height, 0f);
        Line.SetPosition(0, from);
        Line.SetPosition(1, from + Brain.AimDirection * Length);
    }
}
