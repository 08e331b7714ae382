using System.Globalization;
using System.Numerics;
using System.Text;
using Stagebreak.Engine.Tweening;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.DailyBonus;

/// <summary>
/// The daily bonus's two countdown labels, shared by both controllers: "Claim" while the bonus waits, with the
/// second label's parent pulsing to invite the tap, else the time left as hours, minutes and seconds, with the
/// pulse settled back to size.
/// </summary>
public static class DailyBonusCountdown
{
    public const string ClaimText = "Claim";
    public const string TimeFormat = "{0:D2}:{1:D2}:{2:D2}";
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.7f;
    public const float SettleSeconds = 0.1f;

    private static readonly CompositeFormat ParsedTimeFormat = CompositeFormat.Parse(TimeFormat);

    /// <summary>
    /// The time left as hours, minutes and seconds, each part truncated: 1 h 2 min 3.9 s reads 01:02:03, a whole
    /// day 24:00:00. A wait longer than a day puts the whole days first: "2d 03:04:05".
    /// </summary>
    public static string Format(TimeSpan remaining)
    {
        if (remaining > TimeSpan.FromDays(1))
            return remaining.Days.ToString(CultureInfo.InvariantCulture) + "d "
                + string.Format(CultureInfo.InvariantCulture, ParsedTimeFormat, remaining.Hours, remaining.Minutes, remaining.Seconds);
        return string.Format(CultureInfo.InvariantCulture, ParsedTimeFormat, (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
    }

    /// <summary>Both labels read "Claim"; the pulse starts unless one runs. Returns the tween now held.</summary>
    public static Tween<Vector3>? ShowClaimable(TextLabel? timerText, TextLabel? buttonTimerText, Tween<Vector3>? held)
    {
        SetText(timerText, buttonTimerText, ClaimText);
        if (held is { IsActive: true } || Pulsed(buttonTimerText) is not { } pulsed) return held;
        return pulsed.TweenScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Both labels show the time left; a running pulse is stopped where it is and settles back. Returns the tween now held.</summary>
    public static Tween<Vector3>? ShowRemaining(TextLabel? timerText, TextLabel? buttonTimerText, Tween<Vector3>? held, TimeSpan remaining)
    {
        SetText(timerText, buttonTimerText, Format(remaining));
        if (held is not { IsActive: true } || Pulsed(buttonTimerText) is not { } pulsed) return held;
        held.Kill();
        return pulsed.TweenScale(1f, SettleSeconds);
    }

    private static void SetText(TextLabel? timerText, TextLabel? buttonTimerText, string text)
    {
        if (timerText is not null) timerText.Text = text;
        if (buttonTimerText is not null) buttonTimerText.Text = text;
    }

    private static Engine.Scenes.Transform? Pulsed(TextLabel? buttonTimerText) => buttonTimerText?.Owner.Parent?.Transform;
}
