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
    public Health? health;

    public MeshShape? background;

    public MeshShape? fill;

    /// <summary>The bar's full width in world units.</summary>
    public float width = 1f;

    private float _shown = -1f;

    protected override void LateUpdate()
    {
        Transform.Rotation = Quaternion.Identity;
        if (health is null || fill is null) return;
        float share = health.MaximumHealth > 0f ? Math.Clamp(health.CurrentHealth / health.MaximumHealth, 0f, 1f) : 0f;
        if (share == _shown) return;
        _shown = share;
        bool hurt = share < 1f;
        fill.Visible = hurt && share > 0f;
        if (background is not null) background.Visible = hurt;
        fill.Size = new Vector3(width * share, fill.Size.Y, fill.Size.Z);
        fill.Offset = new Vector3(-width * (1f - share) * 0.5f, fill.Offset.Y, fill.Offset.Z);
    }
}
