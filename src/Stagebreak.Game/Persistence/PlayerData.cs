namespace Stagebreak.Game.Persistence;

/// <summary>
/// Everything the player keeps between sessions. The member order is also the order in the save file,
/// and the names are the names stored there, so neither may change without breaking old saves.
/// Arrays may be absent (null) in a loaded record; the load repairs fill most of them again.
/// </summary>
public sealed class PlayerData
{
    public int coins = 50;
    public int gold;
    public int playerLevel;
    public int currentExperience;
    public int currentStagePlayerLevel;
    public int currentStageExperience;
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
    public bool[]? packages = new bool[100];
    public bool[]? colors = new bool[100];
    public bool[]? skins = new bool[100];
    public int games;
    public int currentLevel;
    public int currentStage;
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
    public int[]? weaponItemsAmount = new int[100];
    public bool[]? purchasedArmorItems = new bool[100];
    public bool[]? purchasedBoosterItems = new bool[100];
    public int[]? boostersItemsAmount = new int[100];
}
