using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Enemies;

/// <summary>Every enemy kind by id, and the kinds default enemies are drawn from.</summary>
public sealed class EnemyKindCatalogue
{
    private readonly Dictionary<string, EnemyKind> _byId;

    public EnemyKindCatalogue(IReadOnlyList<EnemyKind> kinds, IReadOnlyList<EnemyKind> defaultKinds)
    {
        Kinds = kinds;
        DefaultKinds = defaultKinds;
        _byId = kinds.ToDictionary(k => k.Id, StringComparer.Ordinal);
    }

    /// <summary>All kinds in file order.</summary>
    public IReadOnlyList<EnemyKind> Kinds { get; }

    /// <summary>The kinds behind the level goals manager's default enemy templates, in file order.</summary>
    public IReadOnlyList<EnemyKind> DefaultKinds { get; }

    public EnemyKind Get(string id) =>
        _byId.TryGetValue(id, out var kind) ? kind : throw new KeyNotFoundException("There is no enemy kind \"" + id + "\".");

    public bool Contains(string id) => _byId.ContainsKey(id);

    /// <summary>A registry with one template per kind, each made by <paramref name="makeTemplate"/>.</summary>
    public EnemyTemplateRegistry CreateRegistry(Func<EnemyKind, Template> makeTemplate)
    {
        var registry = new EnemyTemplateRegistry();
        foreach (var kind in Kinds) registry.Register(kind.Id, makeTemplate(kind));
        return registry;
    }
}
