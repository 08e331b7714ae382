using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Enemies;

/// <summary>Holds a shield-bearer's shield in front of it while the shield is up and swings it to its side when it strikes.</summary>
public sealed class ShieldLook : Component
{
    /// <summary>How quickly the shield swings between its places, per second.</summary>
    private const float Sharpness = 14f;

    public ShieldBearerBrain? Brain;

    public Transform? Shield;

    public Vector3 Raised;

    public Vector3 Lowered;

    protected override void LateUpdate()
    {
        if (Brain is null || Shield is null) return;
        var wanted = Brain.ShieldRaised ? Raised : Lowered;
        float t = 1f - MathF.Exp(-Sharpness * Host.Clock.DeltaTime);
        Shield.LocalPosition = Vector3.Lerp(Shield.LocalPosition, wanted, t);
    }
}
