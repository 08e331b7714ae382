using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// The spent projectiles of one scene, sorted by look, for later shots to fly again: steady fire builds no
/// new objects. A kept projectile stays where it flew, a hidden root of its scene, so it ends with the scene;
/// moving it under another object and back would cost a search of the scene's roots each way, which with
/// a thousand shots in flight grows with their square. The pool itself is a root of the scene and ends with
/// it too; a kept projectile that is destroyed on its own leaves the pool.
/// </summary>
internal sealed class ProjectilePool : Component
{
    private readonly Dictionary<Template, List<Projectile>> _byLook = new();
    private readonly List<Projectile> _bare = new();
    private readonly ProjectilePools _pools;

    public ProjectilePool(ProjectilePools pools)
    {
        _pools = pools;
    }

    /// <summary>The pool of <paramref name="scene"/>, made the first time the scene fires.</summary>
    public static ProjectilePool Of(Scene scene) => scene.Host.Service<ProjectilePools>().For(scene);

    /// <summary>A kept projectile with this look, taken out of the pool as a hidden root of the scene; null when none waits.</summary>
    public Projectile? Take(Template? look)
    {
        List<Projectile>? kept = Kept(look);
        if (kept is null || kept.Count == 0) return null;
        Projectile projectile = kept[^1];
        kept.RemoveAt(kept.Count - 1);
        return projectile;
    }

    /// <summary>Hides a spent projectile until a shot with its look takes it.</summary>
    public void Keep(Projectile projectile)
    {
        projectile.Owner.SetActive(false);
        Template? look = projectile.Settings.Look;
        if (look is null) _bare.Add(projectile);
        else if (_byLook.TryGetValue(look, out var kept)) kept.Add(projectile);
        else _byLook[look] = new List<Projectile> { projectile };
    }

    public void Forget(Projectile projectile) => Kept(projectile.Settings.Look)?.Remove(projectile);

    protected internal override void OnDestroy()
    {
        _byLook.Clear();
        _bare.Clear();
        _pools.Forget(this);
    }

    private List<Projectile>? Kept(Template? look) => look is null ? _bare : _byLook.GetValueOrDefault(look);
}
