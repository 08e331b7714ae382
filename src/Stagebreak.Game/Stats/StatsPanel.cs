using System.Globalization;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Stats;

/// <summary>
/// The five statistics on the upgrades screen, each as a number and a bar filled to its share of the cap. It fills
/// itself once, in the first frame after the progress has loaded; purchases then update one statistic at a time.
/// </summary>
public sealed class StatsPanel : Component
{
    public const float FillSeconds = 0.5f;

    /// <summary>How the decimal statistics are written: at most two decimals, so sums of steps read cleanly.</summary>
    public const string DecimalFormat = "0.##";

    public TextLabel? maxHpValueText;
    public Image? maxHpImage;
    public TextLabel? maxSpeedValueText;
    public Image? maxSpeedImage;
    public TextLabel? maxRangeValueText;
    public Image? maxRangeImage;
    public TextLabel? maxDamageValueText;
    public Image? maxDamageImage;
    public TextLabel? maxAccuracyValueText;
    public Image? maxAccuracyImage;

    public bool initialized;

    public MainUpgradesManager? mainUpgradesManager;

    private static PlayerData Record => PlayerStats.Instance!._playerData;

    protected override void Update()
    {
        if (initialized || PlayerStats.Instance is not { isDataLoaded: true }) return;
        InitStats();
        initialized = true;
    }

    public void InitStats()
    {
        UpdateMaxHp(false);
        UpdateMaxSpeed(false);
        UpdateMaxRange(false);
        UpdateDamageBoost(false);
        UpdateAccuracy(false);
    }

    public void UpdateMaxHp(bool animated)
    {
        int value = Record.maxHealth;
        if (maxHpValueText is not null) maxHpValueText.Text = value.ToString(CultureInfo.CurrentCulture);
        Fill(maxHpImage, value / (mainUpgradesManager?.maxHealthMax ?? MainUpgradesManager.DefaultHealthCap), animated);
    }

    public void UpdateMaxRange(bool animated) => Show(Record.maxRange, mainUpgradesManager?.maxRangeMax ?? MainUpgradesManager.DefaultRangeCap, maxRangeValueText, maxRangeImage, animated);

    public void UpdateMaxSpeed(bool animated) => Show(Record.maxSpeed, mainUpgradesManager?.maxSpeedMax ?? MainUpgradesManager.DefaultSpeedCap, maxSpeedValueText, maxSpeedImage, animated);

    public void UpdateDamageBoost(bool animated) => Show(Record.damageBoost, mainUpgradesManager?.maxDamageMax ?? MainUpgradesManager.DefaultDamageCap, maxDamageValueText, maxDamageImage, animated);

    public void UpdateAccuracy(bool animated) => Show(Record.accuracy, mainUpgradesManager?.maxAccuracyMax ?? MainUpgradesManager.DefaultAccuracyCap, maxAccuracyValueText, maxAccuracyImage, animated);

    public static void DoFillAmount(Image image, float fillAmount)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.TweenFillAmount(fillAmount, FillSeconds);
    }

    private static void Show(float value, float cap, TextLabel? text, Image? bar, bool animated)
    {
        if (text is not null) text.Text = value.ToString(DecimalFormat, CultureInfo.CurrentCulture);
        Fill(bar, value / cap, animated);
    }

    /// <summary>A value past its cap gives a fill above 1, which the bar shows as full.</summary>
    private static void Fill(Image? bar, float fill, bool animated)
    {
        if (bar is null) return;
        if (animated) DoFillAmount(bar, fill);
        else bar.FillAmount = fill;
    }

}
