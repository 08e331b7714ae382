using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Media;

/// <summary>
/// A flat-coloured solid drawn at its object's transform. The shape is centred on the object moved by
/// <see cref="Offset"/> (in the object's local space) and sized by <see cref="Size"/> times the object's scale.
/// <see cref="Materials"/> holds the colours the game can swap at run time (a hit flash, a skin); slot 0 is
/// the one the solid is drawn with, so <see cref="Color"/> is a short way to reach it.
/// </summary>
public sealed class MeshShape : Component
{
    private Rgba[] _materials = { Rgba.White };

    public PrimitiveKind Kind { get; set; } = PrimitiveKind.Cube;

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    /// <summary>Hidden shapes keep their state but are not drawn (a blinking character, a door frame).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawn at full brightness, ignoring the light (lasers, glowing pickups).</summary>
    public bool Emissive { get; set; }

    /// <summary>The colour slots; never empty. Assigning copies the array so callers cannot change it behind the drawer's back.</summary>
    public Rgba[] Materials
    {
        get => _materials;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0) throw new ArgumentException("A shape needs at least one material colour.", nameof(value));
            _materials = (Rgba[])value.Clone();
        }
    }

    /// <summary>The colour of material slot 0, the one the solid is drawn with.</summary>
    public Rgba Color
    {
        get => _materials[0];
        set => _materials[0] = value;
    }

    /// <summary>Adds a shape to an object in one call (what scene builders use).</summary>
    public static MeshShape Add(SceneObject owner, PrimitiveKind kind, Vector3 size, Rgba color, Vector3? offset = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var shape = owner.AddComponent<MeshShape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = color;
        shape.Offset = offset ?? Vector3.Zero;
        return shape;
    }

    /// <summary>Sets one material slot; new slots past the end start as a copy of slot 0.</summary>
    public void SetMaterial(int slot, Rgba color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= _materials.Length)
        {
            int oldLength = _materials.Length;
            Array.Resize(ref _materials, slot + 1);
            Array.Fill(_materials, _materials[0], oldLength, slot + 1 - oldLength);
        }
        _materials[slot] = color;
    }

    /// <summary>The world matrix the drawer places a unit solid with: size, offset and the object's transform.</summary>
    public Matrix4x4 DrawMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.WorldMatrix;
}
