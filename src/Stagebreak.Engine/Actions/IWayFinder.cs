using System.Numerics;

namespace Stagebreak.Engine.Actions;

/// <summary>
/// Finds the way on foot for enemies: the ground direction to walk from one point towards another, around walls,
/// water and corners that a straight line would run into. The game supplies one from its room layout.
/// </summary>
public interface IWayFinder
{
    /// <summary>The unit ground direction a body of <paramref name="radius"/> at <paramref name="from"/> walks to get to <paramref name="to"/>.</summary>
    Vector3 WayTowards(Vector3 from, Vector3 to, float radius);
}
