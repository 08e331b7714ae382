using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Pause;

/// <summary>The HUD's pause button. The keys that pause are read by the pause menu itself, so they work while the button is hidden.</summary>
public sealed class PauseButton : Component
{
    public PauseMenu? PauseMenu;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(() => PauseMenu?.Pause());
}
