using System.Numerics;
using Raylib_cs;
using Stagebreak.Engine.Diagnostics;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// Draws a room's still solids (walls, obstacles, decor: <see cref="StaticScenery"/>) as two merged meshes, lit and
/// glowing, in two draw calls instead of one each. The solids are handed in every frame as they would be drawn;
/// while they are the same as last frame's (kind, matrix, colour) the meshes made then are drawn again, and when
/// anything differs (another room, a shape hidden or moved) they are made anew. Each solid's triangles are placed
/// in the world on the CPU with the matrix and normal matrix the shader would apply, and carry their colour in the
/// vertices, so the picture is the one drawing them one by one gives, to the rounding of the last bit.
/// </summary>
public sealed unsafe class SceneryBatch : IDisposable
{
    private readonly record struct Part(PrimitiveKind Kind, Matrix4x4 Transform, Color Color, bool Emissive)
    {
        // Field by field: raylib's colour has no equality of its own, and the default one would box.
        public bool IsSame(in Part other) =>
            Kind == other.Kind && Emissive == other.Emissive && Transform == other.Transform
            && Color.R == other.Color.R && Color.G == other.Color.G && Color.B == other.Color.B && Color.A == other.Color.A;
    }

    private readonly MeshLibrary _meshes;
    private readonly List<Part> _frame = new();
    private readonly List<Part> _baked = new();
    private readonly Mesh?[] _merged = new Mesh?[2];
    private Material _material;

    public SceneryBatch(MeshLibrary meshes, Shader lit)
    {
        _meshes = meshes;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = lit;
    }

    /// <summary>A solid to draw this frame, with the matrix raylib would draw its kind's unit mesh with.</summary>
    public void Add(PrimitiveKind kind, Matrix4x4 transform, Color color, bool emissive) => _frame.Add(new Part(kind, transform, color, emissive));

    /// <summary>Draws this frame's solids (inside the 3D view, in the lighting shader's light) and forgets them.</summary>
    public void Draw(LitShader lit)
    {
        if (!SameAsBaked()) Bake();
        _frame.Clear();
        for (int glow = 0; glow < 2; glow++)
        {
            if (_merged[glow] is not { } mesh) continue;
            lit.Emissive = glow == 1;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        }
        lit.Emissive = false;
    }

    public void Dispose()
    {
        Release();
        // The shader is the lighting shader's and the texture raylib's default: only the material's maps are ours.
        Raylib.MemFree(_material.Maps);
    }

    private bool SameAsBaked()
    {
        if (_frame.Count != _baked.Count) return false;
        for (int i = 0; i < _frame.Count; i++)
        {
            if (!_frame[i].IsSame(_baked[i])) return false;
        }
        return true;
    }

    private void Bake()
    {
        Release();
        _baked.Clear();
        _baked.AddRange(_frame);
        for (int glow = 0; glow < 2; glow++) _merged[glow] = Merge(glow == 1);
        if (_baked.Count > 0) Log.Info("Still scenery drawn merged: " + _baked.Count + " solids in " + (_merged.Count(m => m is not null) == 1 ? "one mesh" : "two meshes"));
    }

    private void Release()
    {
        for (int i = 0; i < _merged.Length; i++)
        {
            if (_merged[i] is { } mesh) Raylib.UnloadMesh(mesh);
            _merged[i] = null;
        }
    }

    private Mesh? Merge(bool emissive)
    {
        int vertices = 0;
        foreach (var part in _baked)
        {
            if (part.Emissive == emissive) vertices += Corners(_meshes[part.Kind].Meshes[0]);
        }
        if (vertices == 0) return null;
        var mesh = new Mesh(vertices, vertices / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Color>();
        int at = 0;
        foreach (var part in _baked)
        {
            if (part.Emissive != emissive) continue;
            var source = _meshes[part.Kind].Meshes[0];
            // Raylib's matrices act on column vectors; System.Numerics transforms row vectors: hence the transpose.
            var place = Matrix4x4.Transpose(part.Transform);
            Matrix4x4.Invert(place, out var inverse);
            var turn = Matrix4x4.Transpose(inverse);
            int corners = Corners(source);
            for (int c = 0; c < corners; c++)
            {
                int v = source.Indices is null ? c : source.Indices[c];
                positions[at] = Vector3.Transform(new Vector3(source.Vertices[v * 3], source.Vertices[v * 3 + 1], source.Vertices[v * 3 + 2]), place);
                normals[at] = Vector3.TransformNormal(new Vector3(source.Normals[v * 3], source.Normals[v * 3 + 1], source.Normals[v * 3 + 2]), turn);
                uvs[at] = new Vector2(source.TexCoords[v * 2], source.TexCoords[v * 2 + 1]);
                colors[at] = part.Color;
                at++;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Every triangle's corners, in drawing order (a mesh without indices lists them so already).
    private static int Corners(Mesh mesh) => mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3;
}
