using System.Numerics;

namespace Stagebreak.Game.Levels;

/// <summary>
/// Keeps what the fight scatters (damage totals, dropped pieces) off the player character: a point too close to the
/// character on the floor is moved out along the line from the character through it, so it stays on its own side.
/// </summary>
public static class CharacterClearance
{
    /// <summary>
    /// <paramref name="at"/>, or, when it lies within <paramref name="within"/> of <paramref name="character"/> on the
    /// floor, the point on the same side at <paramref name="to"/> from it (straight over the character: to its right).
    /// The height is kept.
    /// </summary>
    public static Vector3 Push(Vector3 at, Vector3 character, float within, float to)
    {
        var away = new Vector2(at.X - character.X, at.Z - character.Z);
        float distance = away.Length();
        if (distance >= within) return at;
        var direction = distance < 1e-3f ? Vector2.UnitX : away / distance;
        return new Vector3(character.X + direction.X * to, at.Y, character.Z + direction.Y * to);
    }
}
