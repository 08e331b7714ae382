using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// The enemy templates of a level scene, by enemy kind id. The scene builder fills it once from the content's
/// enemy kinds (<c>EnemyKindCatalogue.CreateRegistry</c>) and the level code resolves every
/// <see cref="EnemyTemplateRef"/> through it.
/// </summary>
public sealed class EnemyTemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(string kindId, Template template)
    {
        if (!_templates.TryAdd(kindId, template)) throw new InvalidOperationException("The enemy kind \"" + kindId + "\" already has a template.");
    }

    public Template Get(string kindId) =>
        _templates.TryGetValue(kindId, out var template)
            ? template
            : throw new KeyNotFoundException("No enemy template is registered for the kind \"" + kindId + "\".");
}
