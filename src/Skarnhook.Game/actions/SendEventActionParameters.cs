/*
 * Names the event to raise; Type decides whether IntValue, FloatValue or neither is sent.
 */
namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SendEventActionParameters : IActionParameters
{
    public string EventName = "";
    public EventType Type;
    public int IntValue;
    public float FloatValue;
}
