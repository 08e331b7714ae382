using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// One pull of the trigger: who fires, from where (the muzzle, in world space), along which unit direction
/// on the ground plane, for which side, and at what game time.
/// </summary>
public readonly record struct Shot(SceneObject Shooter, Vector3 Origin, Vector3 Direction, Faction Faction, double Time);
