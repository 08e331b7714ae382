namespace Stagebreak.Game.Levels;

/// <summary>
/// What the level needs of the in-run upgrade slot machine: <see cref="OpenPanel"/> shows the machine and
/// starts its spin after a stage level-up. The machine answers with
/// <c>LevelGoalsManager.instance.OpenDoorsTrigger()</c> once the player has picked an upgrade.
/// </summary>
public interface IUpgradeSlotMachine
{
    void OpenPanel();
}
