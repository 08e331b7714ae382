/*
 * Builds small UI trees and drives them frame by frame for UI tests. Panel builds on Box and
 * ButtonBox on Panel, so a button's object ends up with a rectangle, an image and the button
 * itself. A test calls LoadUi first to get a running scene, then Press and Release, which set the
 * pointer and step one frame so that the UI sees the change.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;
using Stagebreak.Engine.UI;

namespace Stagebreak.Tests.Engine.UI;

/// <summary>Small builders for UI fixtures: boxes placed by their top-left corner in their parent, y down.</summary>
internal static class UiScene
{
    /// <summary>Registers and starts a scene built by <paramref name="build"/>, then runs its first frame.</summary>
    public static void LoadUi(this GameHost host, Action<Scene> build)
    {
        host.Scenes.Register("UI", build);
        host.Start("UI");
        host.Step();
    }

    /// <summary>
    /// The y is negated because anchored positions grow upwards: y = 100 becomes -100, which lies
    /// 100 below the parent's top edge.
    /// </summary>
    public static RectTransform Box(SceneObject parent, string name, float x, float y, float width, float height) =>
        RectTransform.Create(parent, name, UiAnchor.TopLeft, new Vector2(x, -y), new Vector2(width, height));

    public static Image Panel(SceneObject parent, string name, float x, float y, float width, float height, bool raycastTarget = true)
    {
        var image = Box(parent, name, x, y, width, height).Owner.AddComponent<Image>();
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Button ButtonBox(SceneObject parent, string name, float x, float y, float width, float height, List<string>? clicks = null)
    {
        var image = Panel(parent, name, x, y, width, height);
        var button = image.Owner.AddComponent<Button>();
        // A list shared by several buttons records their names in click order.
        if (clicks is not null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public static void Press(this GameHost host, Vector2 point)
    {
        host.Input.SetPointer(point, true);
        host.Step();
    }

    public static void Release(this GameHost host, Vector2 point)
    {
        host.Input.SetPointer(point, false);
        host.Step();
    }
}
