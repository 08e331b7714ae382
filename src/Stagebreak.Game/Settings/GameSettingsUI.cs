using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Settings;

/// <summary>
/// The settings screen: three toggles (music, sound effects, vibration) whose picture shows the setting's state.
/// Without preferences set in the scene it waits for the global ones and then shows the stored states.
/// </summary>
public sealed class GameSettingsUI : Component
{
    public Button? musicButton;

    public Button? soundFxButton;

    public Button? vibroButton;

    public string? onSprite;

    public string? offSprite;

    public GamePrefs? gamePrefs;

    protected override void Update()
    {
        if (gamePrefs is not null) return;
        gamePrefs = GamePrefs.Instance;
        if (gamePrefs is null) return;
        Refresh(musicButton, gamePrefs.IsMusicOn());
        Refresh(soundFxButton, gamePrefs.IsSoundFxOn());
        Refresh(vibroButton, gamePrefs.IsVibroOn());
    }

    public void ToggleMusic()
    {
        if (Prefs() is not { } prefs) return;
        prefs.SetMusicOn(!prefs.IsMusicOn());
        Refresh(musicButton, prefs.IsMusicOn());
    }

    public void ToggleSoundFx()
    {
        if (Prefs() is not { } prefs) return;
        prefs.SetSoundFxOn(!prefs.IsSoundFxOn());
        Refresh(soundFxButton, prefs.IsSoundFxOn());
    }

    public void ToggleVibro()
    {
        if (Prefs() is not { } prefs) return;
        prefs.SetVibroOn(!prefs.IsVibroOn());
        Refresh(vibroButton, prefs.IsVibroOn());
    }

    private GamePrefs? Prefs()
    {
        if (gamePrefs is null) Log.Warning("The settings screen " + Owner.Path + " has no preferences yet; the toggle was ignored");
        return gamePrefs;
    }

    private void Refresh(Button? button, bool on)
    {
        if (button?.GetComponent<Image>() is { } image) image.Picture = on ? onSprite : offSprite;
    }
}
