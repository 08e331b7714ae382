using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Persistence;

namespace Stagebreak.Game.Skins;

/// <summary>
/// Shows the player's skin on the character: one child look per skin, and only the stored one is shown, from
/// before the character's first frame. A stored skin outside the list shows none.
/// </summary>
public sealed class PlayerSkinManager : Component
{
    public SceneObject[] skins = [];

    protected override void Start() => InitCurrentSkin();

    public void InitCurrentSkin()
    {
        if (PlayerStats.Instance is not { } stats) return;
        int current = stats._playerData.currentPlayerSkin;
        if (current < 0 || current >= skins.Length) Log.Warning("The stored skin " + current + " is not one of the " + skins.Length + " skins; the character shows none");
        for (int i = 0; i < skins.Length; i++) skins[i].SetActive(i == current);
    }
}
