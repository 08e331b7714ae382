using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Levels;

namespace Stagebreak.Game.Stages;

/// <summary>Notes the level of a stage run once its goal enemies are all beaten, as the stage's best if it is one.</summary>
public sealed class StageBestTracker : Component
{
    private bool _counted;

    protected override void Update()
    {
        if (_counted || LevelGoalsManager.instance is not { isLevelCompleted: true, isInfiniteMode: false, IsDestroyed: false } level) return;
        _counted = true;
        StageBest.Record(Host.Prefs, level.currentStage, level.currentLevel + 1);
    }
}
