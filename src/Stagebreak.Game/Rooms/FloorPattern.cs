namespace Stagebreak.Game.Rooms;

/// <summary>The pattern a stage's floor is laid in; the program paints it in the stage's ground colour.</summary>
public enum FloorPattern
{
    /// <summary>Square stone tiles with dark joints.</summary>
    Tiles,

    /// <summary>Long boards in staggered rows.</summary>
    Planks,

    /// <summary>Riveted metal plates.</summary>
    Plates,

    /// <summary>Smooth ice with pale cracks.</summary>
    Ice,

    /// <summary>Small rounded paving stones.</summary>
    Cobbles,
}
