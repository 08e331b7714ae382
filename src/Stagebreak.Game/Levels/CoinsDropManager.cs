using System.Numerics;
using Stagebreak.Engine.Scenes;

namespace Stagebreak.Game.Levels;

/// <summary>
/// Scatters coin or gold pieces on the ground, at a drop height, in a disc around a point (denser towards its
/// centre), never on the player character: a piece that would spin over it (an enemy falling next to it) lies
/// just clear of it instead. Enemy templates call <see cref="DropCoins"/> from their death; a manager in the scene
/// can drop its default handful at its own position.
/// </summary>
public sealed class CoinsDropManager : Component
{
    /// <summary>A piece keeps at least this far from the character's centre on the floor: its body, the piece and a gap.</summary>
    public const float KeepOffCharacter = 1.3f;

    /// <summary>The piece to create; it carries a <see cref="CoinTweening"/>.</summary>
    public Template? coinTemplate;

    public float radius = 1f;

    public int defaultCoinsAmount = 5;

    public void DropDefault() => DropCoins(defaultCoinsAmount, Transform.Position);

    public void DropCoins(int amount, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var template = coinTemplate ?? throw new InvalidOperationException("The coin drop on " + Owner.Path + " has no coin template.");
        var scene = Owner.Scene ?? throw new InvalidOperationException("The coin drop on " + Owner.Path + " is not in a scene.");
        var character = Host.FindWithTag(LevelGoalsManager.PlayerTag)?.Transform.Position;
        for (int i = 0; i < amount; i++)
        {
            // The vertical part of the sphere point is dropped: the pieces lie at the drop height.
            var r = Host.Random.InsideUnitSphere();
            var at = new Vector3(position.X + r.X * radius, position.Y, position.Z + r.Z * radius);
            if (character is { } centre) at = CharacterClearance.Push(at, centre, KeepOffCharacter, KeepOffCharacter);
            template.Instantiate(scene, null, at, Quaternion.Identity);
        }
    }
}
