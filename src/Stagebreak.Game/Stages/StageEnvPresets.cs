using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Stages;

/// <summary>
/// The environment variants of one stage as objects of the level scene, one entry per stage at the stage's index.
/// The scene builder makes them from the stage's parsed layouts (<c>StageContent.Variants</c>), in the same order,
/// so <c>envPresetIndex</c> and the layouts' spawn marker lists line up with what the scene shows.
/// </summary>
public sealed class StageEnvPresets
{
    /// <summary>A label for the authors; nothing reads it while playing.</summary>
    public required string stageName { get; init; }

    public required IReadOnlyList<SceneObject> envPreset { get; init; }
}
