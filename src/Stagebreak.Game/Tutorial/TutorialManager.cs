using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Tutorial;

/// <summary>
/// Tutorial pages by index. The movement page (page 0) shows in the first scene start that runs this
/// component on an installation, and stays hidden ever after.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string MovementTutorialKey = "movementTutorialFinished";

    public SceneObject?[] tutorials = [];

    protected override void Start()
    {
        var prefs = Host.Prefs;
        if (prefs.HasKey(MovementTutorialKey) && prefs.GetInt(MovementTutorialKey) == 1)
        {
            CloseTutorial(0);
            return;
        }
        OpenTutorial(0);
        prefs.SetInt(MovementTutorialKey, 1);
    }

    public void OpenTutorial(int index) => Page(index)?.SetActive(true);

    public void CloseTutorial(int index) => Page(index)?.SetActive(false);

    private SceneObject? Page(int index) => index >= 0 && index < tutorials.Length ? tutorials[index] : null;
}
