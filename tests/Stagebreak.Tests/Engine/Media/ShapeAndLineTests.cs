/*
 * Checks the drawing data of MeshShape and LineRenderer: material slots, the draw matrix and line
 * points. The constructor starts a scene holding one root object, and the tests add their
 * component to it. No steps are run, so the results must be right as soon as a property is set.
 */
using System.Numerics;
using Stagebreak.Engine.Hosting;
using Stagebreak.Engine.Media;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Tests.Engine.Media;

public sealed class ShapeAndLineTests : IDisposable
{
    private readonly GameHost _host = new();
    private SceneObject _root = null!;

    public ShapeAndLineTests()
    {
        _host.Scenes.Register("Test", scene => _root = scene.CreateObject("Root"));
        _host.Start("Test");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void MaterialSlotsAreCopiedOnAssignmentAndGrowFromTheMainColor()
    {
        var shape = MeshShape.Add(_root, PrimitiveKind.Capsule, Vector3.One, Rgba.White);
        var skin = new[] { new Rgba(10, 20, 30), new Rgba(40, 50, 60) };
        shape.Materials = skin;
        // Changing the caller's array afterwards must not reach the shape.
        skin[0] = Rgba.Black;
        Assert.Equal(new Rgba(10, 20, 30), shape.Color);

        // The shape has two slots. Writing slot 3 also creates slot 2, which takes the main colour
        // from slot 0.
        shape.SetMaterial(3, new Rgba(1, 2, 3));
        Assert.Equal(new[] { new Rgba(10, 20, 30), new Rgba(40, 50, 60), new Rgba(10, 20, 30), new Rgba(1, 2, 3) }, shape.Materials);
        Assert.Throws<ArgumentException>(() => shape.Materials = []);
    }

    [Fact]
    public void TheDrawMatrixScalesThenOffsetsThenFollowsTheObject()
    {
        _root.Transform.Position = new Vector3(5f, 0f, 0f);
        _root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var shape = MeshShape.Add(_root, PrimitiveKind.Cube, new Vector3(2f, 1f, 1f), Rgba.White, offset: new Vector3(0f, 0f, 1f));

        // The point scales to (1, 0, 0), shifts to (1, 0, 1), turns to (1, 0, -1) and moves to (6,
        // 0, -1). Turning before the offset would give (5, 0, 0) instead.
        var corner = Vector3.Transform(new Vector3(0.5f, 0f, 0f), shape.DrawMatrix);

        // The box's +x face (1 from its centre) turns to -z, and its centre sits 1 ahead of the object (+x after the turn).
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, -1f), corner) < 1e-4f, corner.ToString());
    }

    [Fact]
    public void LinePointsGrowOnDemandAndLocalPointsFollowTheObject()
    {
        var line = _root.AddComponent<LineRenderer>();
        // Index 2 makes three points; the ones before it take the same value rather than staying
        // at the origin.
        line.SetPosition(2, new Vector3(3f, 0f, 0f));
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(new Vector3(3f, 0f, 0f), line.GetPosition(0));

        line.SetPositionCount(1);
        Assert.Equal(1, line.PositionCount);
        line.UseWorldSpace = false;
        _root.Transform.Position = new Vector3(0f, 0f, 10f);
        // Point 0 survived the shrink and is now read as local, so the object's 10 on z is added.
        Assert.Equal(new Vector3(3f, 0f, 10f), line.GetWorldPosition(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.Width = -1f);
    }
}
