/*
 * Tags a held-back ContactEvent; ContactTracker queues a step's exits before its enters.
 */
namespace Stagebreak.Engine.Physics;

internal enum ContactEventKind
{
    Enter,
    Exit,
    ProjectileHit,
}
