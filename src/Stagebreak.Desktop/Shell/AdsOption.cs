/*
 * Turns a comma-separated text into a BonusClipSettings, starting from that type's defaults and
 * changing what the text names. CommandLine.Parse calls it for --ads, and RunSettings.Apply for
 * the text RunSettings.Of stored with a recording, so the keys and ranges here must keep accepting
 * what Of writes.
 */
using System.Globalization;
using Stagebreak.Engine.Services;

namespace Stagebreak.Desktop.Shell;

/// <summary>
/// Reads --ads: how the bonus clip network behaves, as comma-separated settings such as
/// "delay=3,fail=0.5" or "fail=always". Every mistake is a <see cref="CommandLineException"/> naming the setting.
/// </summary>
public static class AdsOption
{
    public static BonusClipSettings Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var settings = new BonusClipSettings();
        // Blank entries drop out, so "delay=3,," reads as "delay=3", and commas alone give the
        // defaults.
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // The first equals sign splits the part: "clip=5=6" has the value "5=6", which Seconds
            // then refuses.
            int equals = part.IndexOf('=', StringComparison.Ordinal);
            string key = equals < 0 ? part : part[..equals];
            string value = equals < 0 ? "" : part[(equals + 1)..];
            // The guarded arms come before the plain arm of their key, so "always" never reaches
            // Rate, which takes numbers only.
            settings = key switch
            {
                "delay" => settings with { LoadSeconds = Seconds(key, value, allowZero: true) },
                "init" => settings with { InitializeSeconds = Seconds(key, value, allowZero: true) },
                "fail" when value == "always" => settings with { AlwaysFail = true },
                "fail" => settings with { FailRate = Rate(value) },
                "init-fail" => settings with { InitializeFailures = Count(key, value) },
                "consent" when value == "not-required" => settings with { ConsentRequired = false },
                "consent" when value == "required" => settings with { ConsentRequired = true },
                "consent" => throw new CommandLineException("--ads consent= takes required or not-required, not \"" + value + "\"."),
                "clip" => settings with { ClipSeconds = Seconds(key, value, allowZero: false) },
                _ => throw new CommandLineException("--ads has no setting \"" + key + "\"; the settings are delay, init, fail, init-fail, consent and clip."),
            };
        }
        return settings;
    }

    private static float Seconds(string key, string value, bool allowZero)
    {
        // The float style accepts the exponent form RunSettings.Of can write, such as 1E-05. With
        // allowZero off, as for clip, 0 is refused; 3600 passes either way.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) && float.IsFinite(seconds)
            && (allowZero ? seconds >= 0f : seconds > 0f) && seconds <= 3600f)
            return seconds;
        throw new CommandLineException("--ads " + key + "= needs a number of seconds" + (allowZero ? " from 0" : " above 0") + " to 3600, not \"" + value + "\".");
    }

    private static float Rate(string value)
    {
        // NaN parses as a float but fails the range pattern, so it is refused like 1.5; 0 and 1
        // pass.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float rate) && rate is >= 0f and <= 1f) return rate;
        throw new CommandLineException("--ads fail= needs a share from 0 to 1, or always, not \"" + value + "\".");
    }

    private static int Count(string key, string value)
    {
        // The style takes digits only, so "-1" fails to parse and needs no lower bound; a number
        // too large for an int fails too.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count <= 1000) return count;
        throw new CommandLineException("--ads " + key + "= needs a whole number from 0 to 1000, not \"" + value + "\".");
    }
}
