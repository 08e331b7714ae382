namespace Stagebreak.Game.Achievements;

/// <summary>The achievement catalogue, in the order the achievements screen lists it.</summary>
public sealed class AchievementData
{
    public required IReadOnlyList<AchievementDetails> achievements { get; init; }
}
