using Stagebreak.Game.Content;
using Stagebreak.Game.Settings;

namespace Stagebreak.Game.Levels;

/// <summary>Which music a level plays: the boss theme in a boss fight, otherwise its stage's own piece.</summary>
public static class LevelMusic
{
    /// <summary>The piece for the level being played; null while the level is not set up yet.</summary>
    public static string? For(LevelGoalsManager goals, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(goals);
        ArgumentNullException.ThrowIfNull(content);
        if (!goals.isInitialized || goals.levelGoals is not { LevelGoal.Count: > 0 } levels) return null;
        var level = levels.LevelGoal[LevelGoalsManager.LevelIndex(goals.currentLevel, levels.LevelGoal.Count)];
        if (level.isBossFight) return SceneMusic.BossTheme;
        return content.Stages.FirstOrDefault(s => ReferenceEquals(s.Data.levelsData, levels))?.Theme.Music ?? SceneMusic.MenuTheme;
    }
}
