namespace Stagebreak.Game.Demo;

/// <summary>What the demo autopilot is doing this frame.</summary>
public enum DemoAction
{
    /// <summary>Nothing to do yet: the level is being set up, the doors are still shut, or the run is over.</summary>
    Waiting,

    /// <summary>Walking towards the nearest goal enemy.</summary>
    Hunting,

    /// <summary>Standing still while the auto-aim fires.</summary>
    Shooting,

    /// <summary>Stepping out of the way of a shot coming at it.</summary>
    Dodging,

    /// <summary>Stepping back from a melee enemy that came too close.</summary>
    BackingOff,

    /// <summary>Walking to a heart while hurt.</summary>
    TakingHeart,

    /// <summary>Walking to the open exit.</summary>
    Leaving,
}
