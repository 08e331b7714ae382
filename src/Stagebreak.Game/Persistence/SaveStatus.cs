namespace Stagebreak.Game.Persistence;

/// <summary>
/// Whether the player's progress is safely on disk. While saves fail, the record that could not be written
/// stays here as the truth: the next scene takes it instead of the older file, and every save tries again.
/// One per host (<c>Host.Service&lt;SaveStatus&gt;()</c>), so it lives as long as the program.
/// </summary>
public sealed class SaveStatus
{
    /// <summary>The live record whose latest save failed; null once a save has succeeded.</summary>
    public PlayerData? UnsavedRecord { get; private set; }

    /// <summary>Why the latest save failed, in the player's words; null while saves succeed.</summary>
    public string? Problem { get; private set; }

    /// <summary>Set when a load repaired values of the save; the menu tells the player once and takes it.</summary>
    public string? RepairNotice { get; set; }

    public string? TakeRepairNotice()
    {
        var notice = RepairNotice;
        RepairNotice = null;
        return notice;
    }

    /// <summary>When the saves began to fail (local time), so a player who quits knows what was lost; null while saves succeed.</summary>
    public DateTimeOffset? FailingSince { get; private set; }

    /// <summary>The clock <see cref="FailingSince"/> is read from.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public void Saved()
    {
        UnsavedRecord = null;
        Problem = null;
        FailingSince = null;
    }

    public void Failed(PlayerData record, string reason)
    {
        UnsavedRecord = record;
        Problem = reason;
        FailingSince ??= Clock.GetLocalNow();
    }
}
