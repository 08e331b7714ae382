using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Enemies;

/// <summary>
/// A level's reference to an enemy template. The catalogue is data loaded from files, so it names the enemy
/// by its kind id (an entry of content/enemies.json); the level scene turns the id into the engine
/// <see cref="Template"/> it built for that kind, through the <see cref="EnemyTemplateRegistry"/> it holds.
/// </summary>
public sealed record EnemyTemplateRef(string KindId)
{
    public Template Resolve(EnemyTemplateRegistry registry) => registry.Get(KindId);

    public override string ToString() => KindId;
}
