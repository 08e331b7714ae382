using System.Numerics;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;
using Stagebreak.Game.Shake;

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

    /// <summary>
    /// A main camera that can shake: the rig (which the follow moves) holds a pivot with the camera, its brain and a
    /// stress receiver, so the shake's offsets neither smear into the follow's easing nor vanish under a virtual camera.
    /// </summary>
    public static Camera CreateShaken(Scene scene, Rgba clearColor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var rig = scene.CreateObject("Camera Rig");
        rig.Transform.Position = DefaultPosition;
        rig.Transform.LookAt(DefaultLookAt);
        var pivot = rig.CreateChild("Main Camera");
        pivot.Tag = "MainCamera";
        var camera = pivot.AddComponent<Camera>();
        camera.ClearColor = clearColor;
        pivot.AddComponent<CameraBrain>();
        pivot.AddComponent<StressReceiver>();
        return camera;
    }
}
