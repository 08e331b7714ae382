using System.Numerics;
using Raylib_cs;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// One lit model per solid, each fitted into the unit box around the origin (raylib builds cylinders and
/// cones standing on y = 0, so they are lowered by half their height). Round solids (their normals turn across
/// each face) may be given a lighting shader of their own.
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly Model[] _models = new Model[Enum.GetValues<PrimitiveKind>().Length];
    private readonly Matrix4x4[] _fit = new Matrix4x4[Enum.GetValues<PrimitiveKind>().Length];

    /// <param name="lit">the lighting shader of the solids</param>
    /// <param name="round">the one of the round solids, if not the same</param>
    public MeshLibrary(Shader lit, Shader? round = null)
    {
        var curved = round ?? lit;
        var lower = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        Add(PrimitiveKind.Cube, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity, lit);
        Add(PrimitiveKind.Sphere, Raylib.GenMeshSphere(0.5f, 14, 18), Matrix4x4.Identity, curved);
        Add(PrimitiveKind.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 18), lower, curved);
        Add(PrimitiveKind.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity, lit);
        Add(PrimitiveKind.Cone, Raylib.GenMeshCone(0.5f, 1f, 18), lower, curved);
        // A cone of four slices is a pyramid with its corners on the axes; turned an eighth it sits square. Its
        // normals are a cone's, turning across each face.
        Add(PrimitiveKind.Pyramid, Raylib.GenMeshCone(MathF.Sqrt(0.5f), 1f, 4), Matrix4x4.CreateRotationY(MathF.PI / 4f) * lower, curved);
        // The capsule is drawn from the cylinder and sphere models (see WorldRenderer).
        _models[(int)PrimitiveKind.Capsule] = _models[(int)PrimitiveKind.Cylinder];
        _fit[(int)PrimitiveKind.Capsule] = lower;
    }

    public Model this[PrimitiveKind kind] => _models[(int)kind];

    /// <summary>The matrix that places the kind's raylib mesh in the unit box.</summary>
    public Matrix4x4 Fit(PrimitiveKind kind) => _fit[(int)kind];

    public void Dispose()
    {
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
        {
            if (kind == PrimitiveKind.Capsule) continue;
            Raylib.UnloadModel(_models[(int)kind]);
        }
    }

    private void Add(PrimitiveKind kind, Mesh mesh, Matrix4x4 fit, Shader lit)
    {
        var model = Raylib.LoadModelFromMesh(mesh);
        Raylib.SetMaterialShader(ref model, 0, ref lit);
        _models[(int)kind] = model;
        _fit[(int)kind] = fit;
    }
}
