using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Persistence;

/// <summary>
/// Tells the player, on every screen, that their progress cannot be saved and why, for as long as saves
/// fail, or else that rewards cannot be claimed because the reward ledger cannot be written; it goes away with
/// the first write that succeeds. It takes no taps, so play goes on under it.
/// </summary>
public sealed class SaveProblemBanner : Component
{
    public SceneObject? Panel;

    public TextLabel? MessageText;

    private string? _shown;

    protected override void Update()
    {
        string? problem = Message();
        if (problem == _shown) return;
        _shown = problem;
        if (MessageText is not null && problem is not null) MessageText.Text = problem;
        Panel?.SetActive(problem is not null);
    }

    private string? Message()
    {
        if (SaveSystem.Status.Problem is { } save) return SaveSystem.SaveFailedNotice + save + ". Play goes on; the game keeps trying.";
        if (RewardLedger.Of(Host).Problem is { } ledger) return RewardLedger.ClaimsRefusedNotice + ledger + ". Play goes on; the game keeps trying.";
        return null;
    }
}
