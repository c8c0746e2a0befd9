/*
 * Tells which callback a ContactEvent stands for; only triggers have a stay kind.
 */
namespace Bridgefall.Platform.Physics;

internal enum ContactKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
