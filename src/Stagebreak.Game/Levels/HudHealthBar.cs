using Stagebreak.Engine.Actions;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Levels;

/// <summary>The character's health on the HUD: a bar that empties with it and the points left as a number.</summary>
public sealed class HudHealthBar : Component
{
    public Health? Health;

    public Image? Fill;

    public TextLabel? Label;

    private float _shownHealth = -1f;
    private float _shownMaximum = -1f;

    protected override void LateUpdate()
    {
        if (Health is null) return;
        float current = Health.CurrentHealth;
        float maximum = Health.MaximumHealth;
        if (current == _shownHealth && maximum == _shownMaximum) return;
        _shownHealth = current;
        _shownMaximum = maximum;
        if (Fill is not null) Fill.FillAmount = maximum > 0f ? current / maximum : 0f;
        if (Label is not null) Label.Text = MathF.Ceiling(current).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
