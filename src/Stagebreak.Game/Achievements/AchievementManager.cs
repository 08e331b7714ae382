using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Achievements;

/// <summary>
/// Fills the achievements list once, before the screen's first frame: the element at each catalogue position shows
/// that entry; an empty position skips its entry, and elements beyond the catalogue stay as they are.
/// </summary>
public sealed class AchievementManager : Component
{
    public AchievementData? achObjects;

    public SceneObject?[] achUIElements = [];

    protected override void Start()
    {
        if (achObjects is null) return;
        var entries = achObjects.achievements;
        if (entries.Count > achUIElements.Length)
            Log.Warning("The achievements screen has " + achUIElements.Length + " places for " + entries.Count + " achievements; the rest are not listed");
        for (int i = 0; i < entries.Count && i < achUIElements.Length; i++)
        {
            if (achUIElements[i] is not { } element) continue;
            element.SetActive(true);
            element.GetComponent<AchievementElement>()?.Init(entries[i]);
        }
    }
}
