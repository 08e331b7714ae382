using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>The host's projectile pool of each scene, so a launch finds its scene's pool without searching the scene.</summary>
internal sealed class ProjectilePools
{
    private readonly Dictionary<Scene, ProjectilePool> _byScene = new();

    public ProjectilePool For(Scene scene)
    {
        if (_byScene.TryGetValue(scene, out var pool)) return pool;
        pool = scene.CreateObject("Projectile Pool").AddComponent(new ProjectilePool(this));
        _byScene[scene] = pool;
        return pool;
    }

    public void Forget(ProjectilePool pool)
    {
        if (pool.Owner.Scene is { } scene && _byScene.GetValueOrDefault(scene) == pool) _byScene.Remove(scene);
    }
}
