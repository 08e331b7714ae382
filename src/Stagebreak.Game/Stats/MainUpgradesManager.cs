using System.Globalization;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;

using Stagebreak.Game.Style;

namespace Stagebreak.Game.Stats;

/// <summary>
/// The upgrades screen of the main menu: spends coins on the five lasting statistics, one fixed price and one
/// fixed step per purchase, each up to its cap, and saves after every purchase. The menu's upgrades button opens
/// the screen and pulses while the player can afford a purchase.
/// </summary>
public sealed class MainUpgradesManager : Component
{
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.7f;
    public const float TextPulseScale = 1.4f;
    public const float TextPulseRiseSeconds = 0.2f;
    public const float TextPulseSettleSeconds = 0.3f;

    public PlayerStats? playerStats;

    /// <summary>The menu entry that opens the screen; it carries the affordability pulse.</summary>
    public SceneObject? upgradesButton;

    public int upgradeCoinsCost = 250;

    public const float DefaultHealthCap = 2000f;
    public const float DefaultRangeCap = 20f;
    public const float DefaultSpeedCap = 12f;
    public const float DefaultDamageCap = 300f;
    public const float DefaultAccuracyCap = 1f;

    public float maxHealthMax = DefaultHealthCap;
    public float maxRangeMax = DefaultRangeCap;
    public float maxSpeedMax = DefaultSpeedCap;
    public float maxDamageMax = DefaultDamageCap;
    public float maxAccuracyMax = DefaultAccuracyCap;

    public TextLabel? currentHpText;

    public const float DefaultHealthIncrement = 25f;
    public const float DefaultRangeIncrement = 0.3f;
    public const float DefaultSpeedIncrement = 0.25f;
    public const float DefaultDamageIncrement = 10f;
    public const float DefaultAccuracyIncrement = 0.05f;

    public float healthIncrement = DefaultHealthIncrement;
    public float rangeIncrement = DefaultRangeIncrement;
    public float speedIncrement = DefaultSpeedIncrement;
    public float damageIncrement = DefaultDamageIncrement;
    public float accuracyIncrement = DefaultAccuracyIncrement;

    public Button? upgradeHealthButton;
    public Button? upgradeRangeButton;
    public Button? upgradeSpeedButton;
    public Button? upgradeDamageButton;
    public Button? upgradeAccuracyButton;

    public SceneObject? upgradesPanel;

    public Tween? buttonTweener;

    public StatsPanel? statsPanel;

    public const string MaxCaption = "MAX";
    public const string CoinIconName = "Coin";
    public const string CappedMessage = "This statistic is as high as it goes";

    /// <summary>Where a press on a closed purchase says why it is closed.</summary>
    public MenuToast? LockedHint;

    private PlayerData Record => playerStats!._playerData;

    protected override void Start()
    {
        upgradeHealthButton?.OnClick.AddListener(UpgradeHealth);
        upgradeRangeButton?.OnClick.AddListener(UpgradeRange);
        upgradeSpeedButton?.OnClick.AddListener(UpgradeSpeed);
        upgradeAccuracyButton?.OnClick.AddListener(UpgradeAccuracy);
        upgradeDamageButton?.OnClick.AddListener(UpgradeDamage);
        upgradesButton?.GetComponent<Button>()?.OnClick.AddListener(OpenPanel);
        upgradesButton?.SetActive(true);
    }

    protected override void Update()
    {
        if (playerStats is null) return;
        UpgradeButtonIndicator(Record.coins >= upgradeCoinsCost);
    }

    protected override void OnDestroy() => StopPulse();

    public void OpenPanel()
    {
        InitStats();
        upgradesPanel?.SetActive(true);
    }

    public void ClosePanel() => upgradesPanel?.SetActive(false);

    /// <summary>Enables each purchase strictly below its cap while the coins cover the price, and shows the price.</summary>
    public void InitStats()
    {
        Log.Info("Init upgrades buttons");
        if (playerStats is null) return;
        var record = Record;
        Refresh(upgradeHealthButton, record.maxHealth >= maxHealthMax);
        Refresh(upgradeRangeButton, record.maxRange >= maxRangeMax);
        Refresh(upgradeSpeedButton, record.maxSpeed >= maxSpeedMax);
        Refresh(upgradeDamageButton, record.damageBoost >= maxDamageMax);
        Refresh(upgradeAccuracyButton, record.accuracy >= maxAccuracyMax);
    }

    public void UpgradeHealth()
    {
        if (!TryPay("Health")) return;
        Record.maxHealth += (int)healthIncrement;
        if (currentHpText is not null) UpdateText(currentHpText.Transform);
        Finish();
        statsPanel?.UpdateMaxHp(true);
    }

    public void UpgradeRange()
    {
        if (!TryPay("Range")) return;
        Record.maxRange += rangeIncrement;
        Finish();
        statsPanel?.UpdateMaxRange(false);
    }

    public void UpgradeSpeed()
    {
        if (!TryPay("Speed")) return;
        Record.maxSpeed += speedIncrement;
        Finish();
        statsPanel?.UpdateMaxSpeed(false);
    }

    public void UpgradeDamage()
    {
        if (!TryPay("Damage")) return;
        Record.damageBoost += damageIncrement;
        Finish();
        statsPanel?.UpdateDamageBoost(false);
    }

    public void UpgradeAccuracy()
    {
        if (!TryPay("Accuracy")) return;
        Record.accuracy += accuracyIncrement;
        Finish();
        statsPanel?.UpdateAccuracy(false);
    }

    /// <summary>Starts the pulse when the coins reach the price and stops it where it stands when they fall short.</summary>
    public void UpgradeButtonIndicator(bool state)
    {
        if (buttonTweener is null && state && upgradesButton is not null)
        {
            buttonTweener = upgradesButton.Transform.TweenScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
        }
        else if (buttonTweener is not null && !state)
        {
            StopPulse();
        }
    }

    /// <summary>One pop of a text: up to 1.4 over 0.2 s, then back to its size over 0.3 s.</summary>
    public static void UpdateText(Transform textTransform)
    {
        ArgumentNullException.ThrowIfNull(textTransform);
        textTransform.TweenScale(TextPulseScale, TextPulseRiseSeconds)
            .OnComplete(() => textTransform.TweenScale(1f, TextPulseSettleSeconds));
    }

    private void StopPulse()
    {
        buttonTweener?.Kill();
        buttonTweener = null;
    }

    /// <summary>The price is taken before the step; the cap is left to the buttons' enabled state.</summary>
    private bool TryPay(string statistic)
    {
        Log.Info("Upgrading " + statistic);
        if (playerStats is null || Record.coins < upgradeCoinsCost) return false;
        Log.Info("Upgrading " + statistic + " Apply");
        playerStats.SetCoins(-upgradeCoinsCost, false);
        return true;
    }

    /// <summary>One save covers the price and the step.</summary>
    private void Finish()
    {
        SaveSystem.SaveProgress(Record);
        InitStats();
    }

    /// <summary>
    /// A statistic at its cap says "MAX" (a greyed price would read as "too dear"); one the coins do not cover
    /// keeps its price and, pressed, says how many coins are missing.
    /// </summary>
    private void Refresh(Button? button, bool capped)
    {
        if (button is null) return;
        bool affordable = Record.coins >= upgradeCoinsCost;
        button.Interactable = affordable && !capped;
        button.WhyLocked = capped ? ExplainCap : affordable ? null : ExplainPrice;
        if (button.Owner.GetComponentInChildren<TextLabel>(includeInactive: true) is { } price)
            price.Text = capped ? MaxCaption : upgradeCoinsCost.ToString(CultureInfo.InvariantCulture);
        button.Owner.FindChild(CoinIconName)?.SetActive(!capped);
    }

    private void ExplainCap() => LockedHint?.Show(CappedMessage);

    private void ExplainPrice() => LockedHint?.Show(PriceMessage(upgradeCoinsCost, Record.coins));

    public static string PriceMessage(int price, int coins) =>
        "A purchase costs " + price.ToString(CultureInfo.InvariantCulture) + " coins: "
        + Math.Max(0, price - coins).ToString(CultureInfo.InvariantCulture) + " more needed";
}
