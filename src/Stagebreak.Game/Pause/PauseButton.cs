using Stagebreak.Engine.Input;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Pause;

/// <summary>The HUD's pause button; on a keyboard, P works as the back key does.</summary>
public sealed class PauseButton : Component
{
    public PauseMenu? pauseMenu;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(() => pauseMenu?.Pause());

    protected override void Update()
    {
        if (pauseMenu is not null && Host.Input.WasKeyPressed(Key.P)) pauseMenu.HandleBack();
    }
}
