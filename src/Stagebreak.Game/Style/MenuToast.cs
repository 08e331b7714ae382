using System.Numerics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Timing;
using Stagebreak.Engine.UI;

namespace Stagebreak.Game.Style;

/// <summary>A short message on a pill that shows for a few seconds and then hides itself (why a button is locked).</summary>
public sealed class MenuToast : Component
{
    public const float ShowSeconds = 2.5f;
    public const float FontSize = 34f;

    public TextLabel? MessageText;

    private Routine? _hiding;

    public void Show(string message)
    {
        if (MessageText is not null) MessageText.Text = message;
        Owner.SetActive(true);
        StopRoutine(_hiding);
        _hiding = StartRoutine(HideLater());
    }

    private IEnumerator<Wait?> HideLater()
    {
        yield return Wait.Seconds(ShowSeconds);
        Owner.SetActive(false);
    }

    /// <summary>A hidden pill under <paramref name="parent"/>, centred at <paramref name="position"/> from the bottom.</summary>
    public static MenuToast AddTo(SceneObject parent, string name, Vector2 position, float width)
    {
        var pill = MenuWidgets.Panel(parent, name, UiAnchor.Bottom, position, new Vector2(width, 96f), Palette.Ink.WithAlpha((byte)235), 48f);
        pill.OutlineColor = Palette.Accent;
        var toast = pill.Owner.AddComponent<MenuToast>();
        toast.MessageText = MenuWidgets.Label(pill.Owner, "Message", "", FontSize, TextAlignment.Center, 30f, 0f, 30f, 0f);
        pill.Owner.SetActive(false);
        return toast;
    }
}
