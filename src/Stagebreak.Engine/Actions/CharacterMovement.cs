using System.Numerics;
using Stagebreak.Engine.Physics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// Walks a character on the ground plane. The input (x right, y up on the screen) becomes a velocity
/// along world x and z at <see cref="WalkSpeed"/>; the player's comes from an <see cref="InputManager"/>,
/// an enemy's brain calls <see cref="SetMovement"/>. The character turns to face where it walks.
/// With a <see cref="KinematicBody"/> on the object the physics moves it (sliding along walls, pushed by
/// crowds); without one the transform is moved directly. A dead character does not walk.
/// </summary>
public sealed class CharacterMovement : Component
{
    private float _walkSpeed = 5f;
    private float _speedMultiplier = 1f;
    private Vector2 _movement;
    private Vector3 _facing = Vector3.UnitZ;
    private KinematicBody? _body;
    private Health? _health;

    /// <summary>Ground speed at full input, in units per second.</summary>
    public float WalkSpeed
    {
        get => _walkSpeed;
        set => _walkSpeed = Guard.NonNegative(value, nameof(WalkSpeed));
    }

    /// <summary>Scales <see cref="WalkSpeed"/> for a moment (a charge, a slow-down) without losing the base value.</summary>
    public float SpeedMultiplier
    {
        get => _speedMultiplier;
        set => _speedMultiplier = Guard.NonNegative(value, nameof(SpeedMultiplier));
    }

    /// <summary>While false the character stands still and ignores input (the stage is over, a cut-scene).</summary>
    public bool MovementEnabled { get; set; } = true;

    /// <summary>Where the player's input comes from; null for characters steered by <see cref="SetMovement"/>.</summary>
    public InputManager? InputSource { get; set; }

    /// <summary>Turn to face the walking direction (an enemy that strafes may keep its aim instead).</summary>
    public bool FaceMovement { get; set; } = true;

    /// <summary>The input being acted on, length at most 1.</summary>
    public Vector2 Movement => _movement;

    /// <summary>The character is being asked to walk (it may still be stopped by a wall).</summary>
    public bool HasMovement => MovementEnabled && _movement != Vector2.Zero && _health is not { IsDead: true };

    /// <summary>The velocity asked of the body this frame (x, 0, z).</summary>
    public Vector3 Velocity => HasMovement
        ? new Vector3(_movement.X, 0f, _movement.Y) * (_walkSpeed * _speedMultiplier)
        : Vector3.Zero;

    /// <summary>Unit direction on the ground plane the character looks along.</summary>
    public Vector3 Facing => _facing;

    /// <summary>Asks for movement (x right, y up; longer than 1 is cut to 1). Non-finite input counts as none.</summary>
    public void SetMovement(Vector2 input)
    {
        if (!float.IsFinite(input.X) || !float.IsFinite(input.Y)) input = Vector2.Zero;
        _movement = input.LengthSquared() > 1f ? Vector2.Normalize(input) : input;
    }

    /// <summary>Turns the character to look along <paramref name="direction"/> on the ground plane; a zero direction changes nothing.</summary>
    public void FaceTowards(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        _facing = Vector3.Normalize(flat);
        Transform.Rotation = Transform.LookRotation(_facing);
    }

    protected internal override void Start()
    {
        _facing = GroundForward(Transform.Forward, _facing);
        _body = GetComponent<KinematicBody>();
        _health = GetComponent<Health>();
    }

    protected internal override void Update()
    {
        if (InputSource is not null) SetMovement(InputSource.PrimaryMovement);
        if (HasMovement && FaceMovement) FaceTowards(new Vector3(_movement.X, 0f, _movement.Y));
        if (_body is not null) _body.Velocity = Velocity; // the physics moves it at its next step
        else Transform.Position += Velocity * Host.Clock.DeltaTime;
    }

    /// <summary>A switched-off movement must not leave the body drifting on its last velocity.</summary>
    protected internal override void OnDisable()
    {
        if (_body is not null) _body.Velocity = Vector3.Zero;
    }

    private static Vector3 GroundForward(Vector3 forward, Vector3 fallback)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-8f ? fallback : Vector3.Normalize(flat);
    }
}
