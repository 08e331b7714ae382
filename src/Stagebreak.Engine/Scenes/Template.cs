using System.Numerics;

namespace Stagebreak.Engine.Scenes;

/// <summary>
/// An authored object from which copies are made at run time: a builder that makes a fresh, detached tree
/// each time. The copy's components wake up together once the whole tree is in the scene.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Makes a detached copy without placing it anywhere.</summary>
    public SceneObject Build()
    {
        var built = _build();
        if (built.Scene is not null) throw new InvalidOperationException("The template " + Name + " returned an object that is already in a scene.");
        return built;
    }

    /// <summary>Creates a copy under a parent (or as a root of the scene) at a world position and rotation.</summary>
    public SceneObject Instantiate(Scene scene, SceneObject? parent, Vector3 position, Quaternion rotation)
    {
        var copy = Build();
        if (parent is not null && parent.Scene != scene) throw new InvalidOperationException("The parent " + parent.Path + " is not in " + scene.Name);
        copy.Transform.Position = parent is null ? position : parent.Transform.InverseTransformPoint(position);
        copy.Transform.LocalRotation = parent is null ? rotation : Quaternion.Inverse(parent.Transform.Rotation) * rotation;
        scene.Add(copy, parent);
        return copy;
    }

    public SceneObject Instantiate(SceneObject parent, Vector3 position, Quaternion rotation) =>
        Instantiate(parent.Scene ?? throw new InvalidOperationException(parent.Path + " is not in a scene."), parent, position, rotation);
}
