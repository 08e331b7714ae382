using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Engine.Actions;

/// <summary>One hit that a <see cref="Health"/> took.</summary>
public readonly record struct DamageInfo(float Amount, SceneObject? Instigator, Vector3 Direction, float HealthLeft);
