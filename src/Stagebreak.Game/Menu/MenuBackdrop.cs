using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Content;
using Stagebreak.Game.Levels;
using Stagebreak.Game.Skins;
using Stagebreak.Game.Style;

namespace Stagebreak.Game.Menu;

/// <summary>What stands behind the main menu: a camera looking down at the slowly turning diorama of the next stage.</summary>
public static class MenuBackdrop
{
    public static readonly Rgba Sky = Palette.Sky;

    /// <summary>The camera frames the diorama between the menu's title card and its buttons.</summary>
    private static readonly Vector3 CameraPosition = new(0f, 13.5f, -15f);
    private static readonly Vector3 CameraLookAt = new(0f, 0.4f, 0.6f);

    /// <summary>In a wide window the diorama stands this far to the left of the middle, beside the menu's column.</summary>
    public static readonly Vector3 WideShift = new(-6f, 0f, 0f);

    /// <summary>Adds the camera and the diorama; returns the diorama's object, which a wide layout moves aside.</summary>
    public static Transform AddTo(Scene scene, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(content);
        SceneCamera.Create(scene, Sky, CameraPosition, CameraLookAt);
        var diorama = scene.CreateObject("Backdrop").AddComponent<MenuDiorama>();
        diorama.Stages = content.Stages;
        diorama.Kinds = content.EnemyKinds;
        diorama.Skins = SkinCatalogueLoader.Shipped;
        return diorama.Transform;
    }
}
