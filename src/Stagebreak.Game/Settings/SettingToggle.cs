using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Settings;

/// <summary>
/// A switch row's toggle for a setting that lives elsewhere (the window, a feature's own store): its picture
/// follows the setting every frame, so a change made another way (F11) shows too, and a click flips it.
/// </summary>
public sealed class SettingToggle : Component
{
    public Func<bool>? Read;

    public Action<bool>? Write;

    public string OnPicture = OptionsPanel.OnPicture;

    public string OffPicture = OptionsPanel.OffPicture;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Flip);

    protected override void LateUpdate()
    {
        if (Read is not null && GetComponent<Image>() is { } image) image.Picture = Read() ? OnPicture : OffPicture;
    }

    private void Flip()
    {
        if (Read is not null) Write?.Invoke(!Read());
    }
}
