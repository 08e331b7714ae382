using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Menu;

/// <summary>Shows and hides the options panel; the option buttons sit at 0.7 of their size.</summary>
public sealed class TweenMainMenu : Component
{
    public const float OptionButtonScale = 0.7f;

    internal SceneObject? optionsPanel;

    internal SceneObject[] optionButtons = [];

    protected override void Awake()
    {
        foreach (var optionButton in optionButtons) optionButton.Transform.LocalScale = new Vector3(OptionButtonScale);
    }

    public void ShowOptions() => optionsPanel?.SetActive(true);

    public void CloseOptions() => optionsPanel?.SetActive(false);
}
