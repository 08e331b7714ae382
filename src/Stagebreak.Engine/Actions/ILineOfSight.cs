using System.Numerics;

namespace Stagebreak.Engine.Actions;

/// <summary>Answers whether anything that blocks sight (walls, obstacles) lies between two points.</summary>
public interface ILineOfSight
{
    bool IsClear(Vector3 from, Vector3 to);
}
