namespace Stagebreak.Engine.Physics;

/// <summary>What a cast does with a collider that already contains its starting point.</summary>
internal enum StartInside
{
    /// <summary>Look past it (rays: a turret's ray does not hit the turret it starts in).</summary>
    Ignore,

    /// <summary>Stop at once when moving deeper, pass when moving out (characters leave walls, never enter).</summary>
    BlockInward,

    /// <summary>Hit it at once (a projectile fired inside an enemy hits that enemy).</summary>
    Hit,
}
