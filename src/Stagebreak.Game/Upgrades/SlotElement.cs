using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Upgrades;

/// <summary>
/// One element of a reel: the icon and name of a catalogue entry. The element a reel comes to rest on becomes
/// selectable; tapping it records the upgrade for the current stage level, closes the machine and opens the doors.
/// </summary>
public sealed class SlotElement : Component
{
    /// <summary>Seconds of one swell of the pulse that invites a tap.</summary>
    public const float PulseSeconds = 0.45f;

    public const float PulseScale = 1.07f;

    public Image? upgradeIcon;

    public TextLabel? upgradeName;

    /// <summary>The name again, on the ribbon shown while the element can be chosen.</summary>
    public TextLabel? upgradeNameRich;

    public bool canBeSelected;

    public SlotMachine? slotMachine;

    public int upgradeIndex;

    public UpgradeDetails? upgradeDetails;

    /// <summary>Shown while the element can be chosen (glow, ribbon, tap badge); hidden otherwise.</summary>
    public SceneObject[] ChoosableMarks = [];

    /// <summary>What pulses while the element can be chosen.</summary>
    public Transform? PulseTarget;

    public void Init(UpgradeDetails details)
    {
        upgradeDetails = details;
        if (upgradeIcon is not null) upgradeIcon.Picture = details.sprite;
        if (upgradeName is not null) upgradeName.Text = details.name;
        if (upgradeNameRich is not null) upgradeNameRich.Text = details.name;
        ShowChoosable(false);
    }

    /// <summary>The reel came to rest on this element: from now on a tap chooses it.</summary>
    public void MarkSelectable(SlotMachine machine)
    {
        canBeSelected = true;
        slotMachine = machine;
        ShowChoosable(true);
        PulseTarget?.TweenScale(PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The element's tap handler.</summary>
    public void Upgrade()
    {
        if (!canBeSelected || slotMachine is null) return;
        Log.Info("Upgrade is selected >>" + upgradeDetails?.name + " >> upgradeIndex = " + upgradeIndex);
        ApplyUpgrade();
        slotMachine.OnUpgradePicked();
        slotMachine.CloseSlotMachinePanel();
        if (LevelGoalsManager.instance is { } level) level.OpenDoorsTrigger();
        else Log.Warning("Upgrade: there is no level goals manager to open the doors");
    }

    /// <summary>
    /// Records this upgrade for the current stage level and saves. The record has ten slots, for stage levels
    /// 1 to 10. Past level 10 (a long endless run) a pick has no slot of its own; since the last slot whose upgrade
    /// equips a weapon decides the weapon, a pick that equips one takes the last slot, and one that equips none
    /// changes nothing and needs no slot.
    /// </summary>
    public void ApplyUpgrade()
    {
        var stats = PlayerStats.Instance;
        if (stats is null)
        {
            Log.Warning("ApplyUpgrade: there is no player stats service; the upgrade " + upgradeDetails?.name + " is not recorded");
            return;
        }
        var record = stats._playerData;
        int slot = record.currentStagePlayerLevel - 1;
        var ids = record.currentStageAppliedUpgradesIds;
        if (ids is null || ids.Length == 0 || slot < 0)
        {
            Log.Warning("ApplyUpgrade: stage level " + record.currentStagePlayerLevel + " has no upgrade slot; the upgrade "
                + upgradeDetails?.name + " is not recorded");
            return;
        }
        if (slot >= ids.Length)
        {
            if (upgradeDetails is not { weaponIndex: not 0 })
            {
                Log.Info("Upgrade " + upgradeDetails?.name + " at stage level " + record.currentStagePlayerLevel + " equips no weapon; the weapon stays");
                return;
            }
            slot = ids.Length - 1;
        }
        ids[slot] = upgradeIndex;
        stats.SaveData();
        Log.Info("Upgrade " + upgradeDetails?.name + " applied for stage level " + record.currentStagePlayerLevel);
    }

    /// <summary>The marks of a card that can be chosen; a card still spinning is also passed over by keyboard focus.</summary>
    private void ShowChoosable(bool shown)
    {
        foreach (var mark in ChoosableMarks) mark.SetActive(shown);
        if (GetComponent<FocusSkip>() is { } skip) skip.Enabled = !shown;
    }
}
