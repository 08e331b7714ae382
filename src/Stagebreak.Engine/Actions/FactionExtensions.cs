namespace Stagebreak.Engine.Actions;

public static class FactionExtensions
{
    /// <summary>Player and enemy fight each other; neutral things are nobody's target.</summary>
    public static bool IsHostileTo(this Faction self, Faction other) =>
        self != other && self != Faction.Neutral && other != Faction.Neutral;

    /// <summary>Whether a shot of this side hurts <paramref name="target"/>: anything but its own side.</summary>
    public static bool CanDamage(this Faction self, Faction target) => self == Faction.Neutral || self != target;
}
