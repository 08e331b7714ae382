using System.Globalization;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Settings;

/// <summary>
/// A volume row: a bar filled to the volume, its percentage, and a lower and a raise button that move it in
/// steps of a tenth (buttons, so the keyboard and the gamepad reach them as well as the mouse).
/// </summary>
public sealed class VolumeSlider : Component
{
    public const float Step = 0.1f;

    public Func<float>? read;

    public Action<float>? write;

    public Image? fill;

    public TextLabel? valueText;

    public Button? lowerButton;

    public Button? raiseButton;

    protected override void Awake()
    {
        lowerButton?.OnClick.AddListener(() => Change(-Step));
        raiseButton?.OnClick.AddListener(() => Change(Step));
    }

    protected override void LateUpdate()
    {
        if (read is null) return;
        float volume = read();
        if (fill is not null) fill.FillAmount = volume;
        if (valueText is not null) valueText.Text = MathF.Round(volume * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void Change(float by)
    {
        if (read is null || write is null) return;
        // Whole tenths, so repeated steps never drift off the marks.
        write(Math.Clamp(MathF.Round((read() + by) * 10f) / 10f, 0f, 1f));
    }
}
