using Stagebreak.Engine.Scenes;
namespace Stagebreak.Engine.Media;

/// <summary>
/// Decides what the main camera shows: the live <see cref="VirtualCamera"/> of highest priority, or the
/// camera's own transform when none is live. When the choice changes the view glides from where it was to the
/// new one over <see cref="BlendTime"/> seconds of game time (eased at both ends), both when a virtual camera
/// takes over and when it hands the view back. Put it on the object that holds the <see cref="Camera"/>. When that
/// object is a pivot under a rig (a camera that shakes), a virtual camera's view carries the pivot's local offset
/// too, so the shake goes on while a virtual camera has the view.
/// </summary>
public sealed class CameraBrain : Component
{
    private readonly List<VirtualCamera> _candidates = new();
    private CameraView _blendFrom;
    private float _blendElapsed;
    private bool _initialised;

    public float BlendTime { get; set; } = 0.5f;

    /// <summary>The virtual camera that has the view, or null while the camera shows its own transform.</summary>
    public VirtualCamera? Live { get; private set; }

    public bool IsBlending => _initialised && _blendElapsed < BlendTime;

    /// <summary>The view to draw this frame.</summary>
    public CameraView View
    {
        get
        {
            var target = TargetView();
            if (!IsBlending) return target;
            float t = BlendTime > 0f ? _blendElapsed / BlendTime : 1f;
            return CameraView.Blend(_blendFrom, target, t * t * (3f - 2f * t));
        }
    }

    protected internal override void Start()
    {
        Live = PickLive();
        _blendElapsed = BlendTime;
        _initialised = true;
    }

    protected internal override void LateUpdate()
    {
        if (_blendElapsed < BlendTime) _blendElapsed += Host.Clock.DeltaTime;
        var chosen = PickLive();
        if (chosen == Live) return;
        // The blend starts from the view as it is now, so a change in the middle of a blend stays smooth.
        _blendFrom = View;
        Live = chosen;
        _blendElapsed = 0f;
    }

    private CameraView TargetView()
    {
        var camera = GetComponent<Camera>();
        float fieldOfView = camera?.FieldOfView ?? 50f;
        // A camera that has just gone off still has a pose: the blend back starts from it.
        if (Live is { } live)
        {
            var view = live.ViewFor(fieldOfView);
            return Owner.Parent is null ? view : view.Offset(Transform.LocalPosition, Transform.LocalRotation);
        }
        return camera?.OwnView ?? new CameraView(Transform.Position, Transform.Forward, fieldOfView);
    }

    private VirtualCamera? PickLive()
    {
        _candidates.Clear();
        Host.FindAll(_candidates);
        VirtualCamera? best = null;
        foreach (var candidate in _candidates)
        {
            if (!candidate.IsActiveAndEnabled) continue;
            if (best is null || candidate.Priority > best.Priority
                || (candidate.Priority == best.Priority && candidate.EnableOrder > best.EnableOrder))
            {
                best = candidate;
            }
        }
        _candidates.Clear();
        return best;
    }
}
