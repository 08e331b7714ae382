using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Storage;

namespace Stagebreak.Game.Settings;

/// <summary>
/// How large the interface is drawn in a wide window, stored under "interface_scale" in percent: 0 (Auto, the
/// default: full size, a little larger in a window at least 1080 pixels high), 70, 85, 100, 115 or 130. Anything
/// else stored reads as Auto. The program never draws text smaller than readable, so a smaller step only takes
/// effect where the window is large enough for it, and never grows the interface past what the screens fit, so a
/// larger step only takes effect where the window is wide enough.
/// </summary>
public static class InterfaceScaleSetting
{
    public const string InterfaceScaleKey = "interface_scale";
    public const int Auto = 0;

    public static readonly IReadOnlyList<int> Choices = [Auto, 70, 85, 100, 115, 130];

    public static int Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int stored = prefs.GetInt(InterfaceScaleKey, Auto);
        return Choices.Contains(stored) ? stored : Auto;
    }

    /// <summary>Stores a choice and puts it in force at once.</summary>
    public static void Choose(GameHost host, int choice)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!Choices.Contains(choice)) throw new ArgumentOutOfRangeException(nameof(choice), choice, "The interface scale is Auto (0), 70, 85, 100, 115 or 130.");
        host.Prefs.SetInt(InterfaceScaleKey, choice);
        Apply(host.App, choice);
    }

    public static void Apply(AppSettings app, int choice)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.InterfaceScale = choice / 100f;
    }

    public static string Caption(int choice) => choice == Auto ? "Auto" : choice + "%";
}
