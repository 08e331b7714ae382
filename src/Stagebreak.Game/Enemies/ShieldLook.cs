using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Enemies;

/// <summary>Holds a shield-bearer's shield in front of it while the shield is up and swings it to its side when it strikes.</summary>
public sealed class ShieldLook : Component
{
    /// <summary>How quickly the shield swings between its places, per second.</summary>
    private const float Sharpness = 14f;

    public ShieldBearerBrain? brain;

    public Transform? shield;

    public Vector3 raised;

    public Vector3 lowered;

    protected override void LateUpdate()
    {
        if (brain is null || shield is null) return;
        var wanted = brain.ShieldRaised ? raised : lowered;
        float t = 1f - MathF.Exp(-Sharpness * Host.Clock.DeltaTime);
        shield.LocalPosition = Vector3.Lerp(shield.LocalPosition, wanted, t);
    }
}
