using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Menu;

/// <summary>One tab of a <see cref="TabsManager"/>: the button that opens it and the panel it shows.</summary>
public sealed class Tab
{
    public Button? button;

    public SceneObject? content;
}
