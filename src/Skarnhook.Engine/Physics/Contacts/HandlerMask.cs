/*
 * Gives each message kind its own bit, so that HandlerCache can merge the listeners of several
 * components with bitwise or.
 */
namespace Skarnhook.Engine.Physics;

[Flags]
internal enum HandlerMask : byte
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    Collision = CollisionEnter | CollisionStay | CollisionExit,
    Trigger = TriggerEnter | TriggerStay | TriggerExit,
}
