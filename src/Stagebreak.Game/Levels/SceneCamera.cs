using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Levels;

/// <summary>The scenes' main camera: angled down at the ground plane, with a brain so virtual cameras can take over.</summary>
public static class SceneCamera
{
    public static readonly Vector3 DefaultPosition = new(0f, 20f, -13f);

    public static readonly Vector3 DefaultLookAt = new(0f, 0f, 0.5f);

    public static Camera Create(Scene scene, Rgba clearColor, Vector3? position = null, Vector3? lookAt = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var rig = scene.CreateObject("Main Camera");
        rig.Tag = "MainCamera";
        rig.Transform.Position = position ?? DefaultPosition;
        rig.Transform.LookAt(lookAt ?? DefaultLookAt);
        var camera = rig.AddComponent<Camera>();
        camera.ClearColor = clearColor;
        rig.AddComponent<CameraBrain>();
        return camera;
    }
}
