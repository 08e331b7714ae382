using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Media;

/// <summary>
/// The eye the world is drawn from, at its object's position looking along its forward axis. The desktop
/// program draws from the main camera; a <see cref="CameraBrain"/> on the same object lets virtual cameras
/// take over the view.
/// </summary>
public sealed class Camera : Component
{
    // The engine runs on one thread; one list serves every lookup without allocating.
    // Scratch for one look-up at a time; per thread, as hosts side by side run on threads of their own.
    [ThreadStatic]
    private static List<Camera>? _scratch;

    private float _fieldOfView = 50f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is > 1f and < 179f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view is between 1 and 179 degrees.");
    }

    /// <summary>The colour behind the world.</summary>
    public Rgba ClearColor { get; set; } = Rgba.FromHex("#2B3A55");

    public bool IsMain { get; set; } = true;

    /// <summary>The view of the camera's own transform, leaving virtual cameras aside.</summary>
    public CameraView OwnView => new(Transform.Position, Transform.Forward, _fieldOfView);

    /// <summary>The view to draw: the brain's when the camera has one, otherwise its own.</summary>
    public CameraView View => GetComponent<CameraBrain>() is { IsActiveAndEnabled: true } brain ? brain.View : OwnView;

    /// <summary>The first enabled main camera on an active object, or else the first enabled camera; null when there is none.</summary>
    public static Camera? FindMain(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scratch = _scratch ??= new List<Camera>();
        scratch.Clear();
        host.FindAll(scratch);
        Camera? found = null;
        foreach (var camera in scratch)
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.IsMain)
            {
                found = camera;
                break;
            }
            found ??= camera;
        }
        scratch.Clear();
        return found;
    }
}
