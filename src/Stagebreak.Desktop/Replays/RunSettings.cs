using System.Globalization;
using Stagebreak.Desktop.Shell;
using Stagebreak.Engine.Services;

namespace Stagebreak.Desktop.Replays;

/// <summary>
/// The options that change what happens in a run (the first scene, the autopilot, a scenario and its boss, the
/// chosen stage and level, how the clip network behaves), as a recording keeps them and a replay takes them back. The
/// drawing rate, the window and the data folder change nothing in play and are left out.
/// </summary>
public static class RunSettings
{
    public static Dictionary<string, string> Of(DesktopOptions options, string scene)
    {
        ArgumentNullException.ThrowIfNull(options);
        var ads = options.Ads;
        var settings = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["scene"] = scene,
            ["demo"] = options.Demo ? "1" : "0",
            ["ads"] = string.Join(',',
                "delay=" + Number(ads.LoadSeconds), "init=" + Number(ads.InitializeSeconds),
                ads.AlwaysFail ? "fail=always" : "fail=" + Number(ads.FailRate),
                "init-fail=" + Number(ads.InitializeFailures), ads.ConsentRequired ? "consent=required" : "consent=not-required",
                "clip=" + Number(ads.ClipSeconds)),
        };
        if (options.Scenario is { } scenario) settings["scenario"] = scenario;
        if (options.Stage is { } stage) settings["stage"] = Number(stage);
        if (options.Level is { } level) settings["level"] = Number(level);
        if (options.Boss is { } boss) settings["boss"] = boss;
        return settings;
    }

    /// <summary>The options of a replay: the recorded run's, with this run's window, data folder and controls.</summary>
    public static DesktopOptions Apply(IReadOnlyDictionary<string, string> settings, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            return options with
            {
                Scene = settings.GetValueOrDefault("scene"),
                Demo = settings.GetValueOrDefault("demo") == "1",
                Scenario = settings.GetValueOrDefault("scenario"),
                Boss = settings.GetValueOrDefault("boss"),
                Stage = settings.TryGetValue("stage", out var stage) ? int.Parse(stage, CultureInfo.InvariantCulture) : null,
                Level = settings.TryGetValue("level", out var level) ? int.Parse(level, CultureInfo.InvariantCulture) : null,
                Ads = settings.TryGetValue("ads", out var ads) ? AdsOption.Parse(ads) : new BonusClipSettings(),
            };
        }
        catch (Exception e) when (e is FormatException or OverflowException or CommandLineException)
        {
            throw new InvalidDataException("its settings cannot be read (" + e.Message + ")");
        }
    }

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
