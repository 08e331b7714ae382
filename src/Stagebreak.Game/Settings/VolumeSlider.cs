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

    public Func<float>? Read;

    public Action<float>? Write;

    public Image? Fill;

    public TextLabel? ValueText;

    public Button? LowerButton;

    public Button? RaiseButton;

    protected override void Awake()
    {
        LowerButton?.OnClick.AddListener(() => Change(-Step));
        RaiseButton?.OnClick.AddListener(() => Change(Step));
    }

    protected override void LateUpdate()
    {
        if (Read is null) return;
        float volume = Read();
        if (Fill is not null) Fill.FillAmount = volume;
        if (ValueText is not null) ValueText.Text = MathF.Round(volume * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void Change(float by)
    {
        if (Read is null || Write is null) return;
        // Whole tenths, so repeated steps never drift off the marks.
        Write(Math.Clamp(MathF.Round((Read() + by) * 10f) / 10f, 0f, 1f));
    }
}
