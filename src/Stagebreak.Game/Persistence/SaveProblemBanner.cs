using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// Tells the player, on every screen, that their progress cannot be saved and why, for as long as saves
/// fail; it goes away with the first save that succeeds. It takes no taps, so play goes on under it.
/// </summary>
public sealed class SaveProblemBanner : Component
{
    public SceneObject? panel;

    public TextLabel? MessageText;

    private string? _shown;

    protected override void Update()
    {
        string? problem = SaveSystem.Status.Problem;
        if (problem == _shown) return;
        _shown = problem;
        if (MessageText is not null && problem is not null)
            MessageText.Text = SaveSystem.SaveFailedNotice + problem + ". Play goes on; the game keeps trying.";
        panel?.SetActive(problem is not null);
    }
}
