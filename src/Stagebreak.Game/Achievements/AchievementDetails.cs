namespace Stagebreak.Game.Achievements;

/// <summary>
/// One achievement of content/achievements.json: its name and icon as the list shows them, the one-line goal, the
/// counter and the number it must reach, and the coins and gold its claim pays once.
/// </summary>
public sealed class AchievementDetails
{
    /// <summary>Names the achievement in the preference store; never change a shipped one.</summary>
    public required string Id { get; init; }

    public required string name { get; init; }

    /// <summary>The picture key of its icon.</summary>
    public required string sprite { get; init; }

    public required string Description { get; init; }

    public required AchievementCounter Counter { get; init; }

    public required int Goal { get; init; }

    public int Coins { get; init; }

    public int Gold { get; init; }
}
