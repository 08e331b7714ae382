using Stagebreak.Engine.Physics;

namespace Stagebreak.Tests.Engine.Physics;

/// <summary>Writes every report as a line naming the owners, e.g. "enter hero exit", for tests to read back.</summary>
internal sealed class RecordingContactListener : IContactListener
{
    public List<string> Lines { get; } = new();

    public List<ProjectileHit> Hits { get; } = new();

    /// <summary>Runs inside each projectile hit report, after it is recorded.</summary>
    public Action<ProjectileHit>? AfterHit { get; set; }

    public int Count(string line) => Lines.Count(l => l == line);

    public void OnContactEnter(Collider self, Collider other) => Lines.Add($"enter {self.Owner} {other.Owner}");

    public void OnContactExit(Collider self, Collider other) => Lines.Add($"exit {self.Owner} {other.Owner}");

    public void OnProjectileHit(in ProjectileHit hit)
    {
        Lines.Add($"hit {hit.Projectile.Owner} {hit.Target.Owner}");
        Hits.Add(hit);
        AfterHit?.Invoke(hit);
    }
}
