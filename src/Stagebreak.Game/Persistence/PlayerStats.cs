using System.Globalization;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// The scene's door to the player's progress: loads the record when the scene starts, announces it, and
/// changes currencies and counters. Each scene has its own; the newest one is <see cref="Instance"/>.
/// </summary>
public sealed class PlayerStats : Component
{
    private static readonly HostLocal<PlayerStats?> InstanceOfHost = new();

    public static PlayerStats? Instance
    {
        get => InstanceOfHost.Value;
        set => InstanceOfHost.Value = value;
    }

    public TextLabel? coinsText;

    public TextLabel? goldText;

    /// <summary>Shows "Level " and the 1-based level number.</summary>
    public TextLabel? currentLevelText;

    /// <summary>Set in the scene; the double-coins reward adds twice this value.</summary>
    public int currentCoins;

    /// <summary>How many stages the content has; a stored stage beyond them is repaired at load. 0 leaves the stages as stored.</summary>
    public int StageCount;

    /// <summary>The live record. Holds the scene's placeholder until the start step loads the saved one.</summary>
    public PlayerData _playerData = new();

    public readonly GameOverEvent OnGameOver = new();

    public bool isGameEnded;

    public bool isDataLoaded;

    public readonly DataLoadEvent OnDataLoad = new();

    public readonly CoinsUpdateEvent OnCoinsUpdate = new();

    /// <summary>The argument of the latest <see cref="GameOver"/> call.</summary>
    public bool isLevelCompleated;

    public sealed class GameOverEvent : Announcement;

    public sealed class DataLoadEvent : Announcement;

    public sealed class CoinsUpdateEvent : Announcement;

    private readonly NumberPop _coinsPop = new();
    private readonly NumberPop _goldPop = new();

    protected override void Awake() => Instance = this;

    protected override void Start() => Init();

    public void SetCoins(int amount, bool forceSave)
    {
        _playerData.coins = SaturatingMath.Add(_playerData.coins, amount);
        if (forceSave) Save();
        _coinsPop.Show(coinsText, _playerData.coins);
        OnCoinsUpdate.Invoke();
    }

    public void AddCoinsAndSave(int amount) => SetCoins(amount, forceSave: true);

    public void SetGold(int amount)
    {
        _playerData.gold = SaturatingMath.Add(_playerData.gold, amount);
        _goldPop.Show(goldText, _playerData.gold);
    }

    public void SetCurrentRunCoins(int amount, bool forceSave)
    {
        _playerData.currentRunCoins = SaturatingMath.Add(_playerData.currentRunCoins, amount);
        if (forceSave) Save();
    }

    public void SetCurrentRunGold(int amount, bool forceSave)
    {
        _playerData.currentRunGold = SaturatingMath.Add(_playerData.currentRunGold, amount);
        if (forceSave) Save();
    }

    public void AddGames(int amount)
    {
        _playerData.games = SaturatingMath.Add(_playerData.games, amount);
        Save();
    }

    /// <summary>Ends the level run: the first call in a scene saves and announces; every call records its argument.</summary>
    public void GameOver(bool isCompleted)
    {
        isLevelCompleated = isCompleted;
        if (isGameEnded) return;
        if (isCompleted) _playerData.currentLevel += 1;
        Save();
        OnGameOver.Invoke();
        isGameEnded = true;
    }

    public void SaveData() => Save();

    /// <summary>Writes a default record to the file; the live record stays as it is.</summary>
    public void ResetProgressData()
    {
        Log.Info("Reset Progress");
        SaveSystem.ResetProgress();
    }

    private void Init()
    {
        // An unreadable file has been kept aside by the load, so a fresh record takes over either way.
        _playerData = SaveSystem.LoadData() ?? new PlayerData();
        if (StageCount > 0 && PlayerDataRangeRepairs.ApplyStages(_playerData, StageCount) > 0) SaveSystem.Status.RepairNotice = SaveSystem.RepairedNotice;
        // Before anything saves: a claim an earlier run recorded but may not have paid is settled against the file.
        RewardLedger.Of(Host).SettleAtLoad(_playerData);
        Log.Info("Data Loaded");
        if (!_playerData.isFirstRunBonusCompleted)
        {
            Log.Info("primaryWeaponItemIndex > " + _playerData.primaryWeaponItemIndex);
            Save();
        }
        isDataLoaded = true;
        OnDataLoad.Invoke();
        if (coinsText is not null) coinsText.Text = _playerData.coins.ToString(CultureInfo.InvariantCulture);
        if (goldText is not null) goldText.Text = _playerData.gold.ToString(CultureInfo.InvariantCulture);
        if (currentLevelText is not null) currentLevelText.Text = "Level " + (_playerData.currentLevel + 1).ToString(CultureInfo.InvariantCulture);
        SetCoins(0, false);
    }

    /// <summary>A failed save is logged and play goes on; the live record keeps its values for the next save.</summary>
    private void Save() => SaveSystem.SaveProgress(_playerData);
}
