using System.Numerics;
using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// A bar floating above an enemy: hidden while the enemy is unhurt, then its fill shrinks towards the left
/// with the health left. It stays level whichever way the enemy turns.
/// </summary>
public sealed class EnemyHealthBar : Component
{
    public Health? Health;

    public MeshShape? Background;

    public MeshShape? Fill;

    /// <summary>The bar's full width in world units.</summary>
    public float Width = 1f;

    private float _shown = -1f;

    protected override void LateUpdate()
    {
        Transform.Rotation = Quaternion.Identity;
        if (Health is null || Fill is null) return;
        float share = Health.MaximumHealth > 0f ? Math.Clamp(Health.CurrentHealth / Health.MaximumHealth, 0f, 1f) : 0f;
        if (share == _shown) return;
        _shown = share;
        bool hurt = share < 1f;
        Fill.Visible = hurt && share > 0f;
        if (Background is not null) Background.Visible = hurt;
        Fill.Size = new Vector3(Width * share, Fill.Size.Y, Fill.Size.Z);
        Fill.Offset = new Vector3(-Width * (1f - share) * 0.5f, Fill.Offset.Y, Fill.Offset.Z);
    }
}
