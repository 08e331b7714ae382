using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.Tweening;

namespace Stagebreak.Game.Menu;

/// <summary>
/// A row of tabs with one open at a time; the open tab's button stands out larger. The buttons grow on real time,
/// so the pause menu's settings card (opened while the game stands still) shows which tab is open too.
/// </summary>
public sealed class TabsManager : Component
{
    public const float OpenButtonScale = 1.4f;
    public const float ClosedButtonScale = 1f;
    public const float ScaleSeconds = 0.5f;

    public Tab[] tabs = [];

    protected override void Start()
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].content?.SetActive(false);
            int index = i;
            tabs[i].button?.OnClick.AddListener(() => SwitchTab(index));
        }
        if (tabs.Length > 0) SwitchTab(0);
    }

    public void SwitchTab(int index)
    {
        if (index < 0 || index >= tabs.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, "There are " + tabs.Length + " tabs; tab " + index + " cannot be opened.");
        for (int i = 0; i < tabs.Length; i++)
        {
            if (i == index) continue;
            tabs[i].content?.SetActive(false);
            tabs[i].button?.Transform.TweenScale(ClosedButtonScale, ScaleSeconds).SetRealTime();
        }
        tabs[index].content?.SetActive(true);
        tabs[index].button?.Transform.TweenScale(OpenButtonScale, ScaleSeconds).SetRealTime();
    }
}
