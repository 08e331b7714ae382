/*
 * Holds nothing but public instance fields, whose initialisers supply the values to be serialised;
 * BinaryFormatter stores fields together with their names, so renaming, adding or resizing one
 * changes the measured output.
 */
namespace Stagebreak.Bench;

/// <summary>
/// The save record's 39 members with their defaults, as a plain serialisable class: what the stock
/// BinaryFormatter writes for the same values is the anchor the save writer is measured against.
/// </summary>
[Serializable]
public sealed class FormatterPlayerData
{
#pragma warning disable CA1051, CA1707, IDE1006 // the stored member names are the save file's
    /// <summary>
    /// Fields without an initialiser, such as gold, start at 0 or false and are still written.
    /// </summary>
    public int coins = 50;
    public int gold;
    public int playerLevel;
    public int currentExperience;
    public int currentStagePlayerLevel;
    public int currentStageExperience;
    /// <summary>
    /// Ten zeros rather than null, so the formatter has a real array to write; the nullable type
    /// also permits null.
    /// </summary>
    public int[]? currentStageAppliedUpgradesIds = new int[10];
    public float currentHealth;
    public int currentRunCoins;
    public int currentRunGold;
    public int currentRunExperience;
    public int maxHealth = 100;
    public float maxSpeed = 5.0f;
    public float maxRange = 9.0f;
    public float damageBoost = 50.0f;
    public float accuracy = 0.5f;
    public int currentPlayerSkin;
    /// <summary>
    /// All false, yet every element is written: 100 bools take 100 bytes of content.
    /// </summary>
    public bool[]? packages = new bool[100];
    public bool[]? colors = new bool[100];
    public bool[]? skins = new bool[100];
    public int games;
    public int currentLevel;
    public int currentStage;
    /// <summary>
    /// -1 can't index an array, so it stays distinct from 0, which is the first entry.
    /// </summary>
    public int currentTempStage = -1;
    public int totalLevelsPassed;
    public bool isFirstRunBonusCompleted;
    public bool[]? appliedItems = new bool[100];
    public int primaryWeaponItemIndex;
    public int secondaryWeaponItemIndex = -1;
    public int primaryWeaponItemMaxAmount = 30;
    public int secondaryWeaponItemMaxAmount = 15;
    public int primaryBodyItemIndex;
    public int secondaryBodyItemIndex = -1;
    public int[]? boosterItemIndex = [-1, -1, -1];
    public bool[]? purchasedWeaponItems = new bool[100];
    /// <summary>
    /// Four bytes an element, so 400 bytes of content even while all are zero.
    /// </summary>
    public int[]? weaponItemsAmount = new int[100];
    public bool[]? purchasedArmorItems = new bool[100];
    public bool[]? purchasedBoosterItems = new bool[100];
    public int[]? boostersItemsAmount = new int[100];
#pragma warning restore CA1051, CA1707, IDE1006
}
