using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Levels;

/// <summary>The character's health on the HUD: a bar that empties with it and the points left as a number.</summary>
public sealed class HudHealthBar : Component
{
    public Health? health;

    public Image? fill;

    public TextLabel? label;

    private float _shownHealth = -1f;
    private float _shownMaximum = -1f;

    protected override void LateUpdate()
    {
        if (health is null) return;
        float current = health.CurrentHealth;
        float maximum = health.MaximumHealth;
        if (current == _shownHealth && maximum == _shownMaximum) return;
        _shownHealth = current;
        _shownMaximum = maximum;
        if (fill is not null) fill.FillAmount = maximum > 0f ? current / maximum : 0f;
        if (label is not null) label.Text = MathF.Ceiling(current).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
