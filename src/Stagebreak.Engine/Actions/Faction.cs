namespace Stagebreak.Engine.Actions;

/// <summary>Which side a character fights on: shots and auto-aim go for the other side only.</summary>
public enum Faction
{
    /// <summary>Hit by both sides (crates, barrels, a laser terminal).</summary>
    Neutral,

    Player,

    Enemy,
}
