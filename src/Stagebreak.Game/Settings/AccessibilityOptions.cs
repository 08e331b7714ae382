using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The Options rows for comfort: "Screen shake" steps through On, Reduced and Off, "Reduce flashes" switches the
/// softer hit flashes. Both are stored in the preference store at once and shown as stored whenever the panel opens.
/// </summary>
public sealed class AccessibilityOptions : Component
{
    public const string OnCaption = "On";
    public const string ReducedCaption = "Reduced";
    public const string OffCaption = "Off";

    public Button? ShakeButton;

    public TextLabel? ShakeText;

    public Button? FlashesButton;

    public string? OnSprite;

    public string? OffSprite;

    private readonly List<HitFlash> _flashes = new();

    protected override void OnEnable() => Refresh();

    /// <summary>On, then reduced, then off, then on again.</summary>
    public void CycleShake()
    {
        var next = AccessibilityPrefs.GetShake(Host.Prefs) switch
        {
            ScreenShake.On => ScreenShake.Reduced,
            ScreenShake.Reduced => ScreenShake.Off,
            _ => ScreenShake.On,
        };
        AccessibilityPrefs.SetShake(Host.Prefs, next);
        _ = Host.Prefs.Flush();
        Refresh();
    }

    /// <summary>Switches the softer flashes; the characters already in the scene (the pause menu's panel) change at once.</summary>
    public void ToggleReduceFlashes()
    {
        AccessibilityPrefs.SetReduceFlashes(Host.Prefs, !AccessibilityPrefs.GetReduceFlashes(Host.Prefs));
        _ = Host.Prefs.Flush();
        float strength = AccessibilityPrefs.FlashStrength(Host.Prefs);
        _flashes.Clear();
        Host.FindAll(_flashes);
        foreach (var flash in _flashes) flash.Strength = strength;
        _flashes.Clear();
        Refresh();
    }

    public static string Caption(ScreenShake shake) => shake switch
    {
        ScreenShake.Off => OffCaption,
        ScreenShake.Reduced => ReducedCaption,
        _ => OnCaption,
    };

    private void Refresh()
    {
        if (ShakeText is not null) ShakeText.Text = Caption(AccessibilityPrefs.GetShake(Host.Prefs));
        if (FlashesButton?.GetComponent<Image>() is { } image) image.Picture = AccessibilityPrefs.GetReduceFlashes(Host.Prefs) ? OnSprite : OffSprite;
    }
}
