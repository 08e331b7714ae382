using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Shell;

/// <summary>Plays a short sound each time the button on its object is clicked.</summary>
public sealed class ButtonSound : Component
{
    public string Clip = "click";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Play);

    private void Play() => Host.Service<AudioOutput>().PlayOneShot(Clip);
}
