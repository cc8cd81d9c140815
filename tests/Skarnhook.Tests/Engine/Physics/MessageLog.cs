/*
 * Turns the trigger and collision callbacks of one object into plain lists that a test can read
 * after the simulation has run. The handlers pass through Log, which records the name and thread
 * before it calls the optional hook.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Tests.Engine.Physics;

/// <summary>Records every contact message its object receives, with the thread it arrived on.</summary>
internal sealed class MessageLog : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    public readonly List<string> Messages = new();
    /// <summary>
    /// Runs parallel to Messages: the same index describes the same callback.
    /// </summary>
    public readonly List<int> Threads = new();
    /// <summary>
    /// Contacts of successive enters are appended flat, so indexes here do not match those of
    /// Messages.
    /// </summary>
    public readonly List<ContactPoint> EnterContacts = new();
    public Action<string, Collider>? OnMessage;

    public int Count(string message) => Messages.Count(m => m == message);

    public void OnTriggerEnter(Collider other) => Log("TriggerEnter", other);
    public void OnTriggerStay(Collider other) => Log("TriggerStay", other);
    public void OnTriggerExit(Collider other) => Log("TriggerExit", other);

    public void OnCollisionEnter(Collision collision)
    {
        foreach (var c in collision.Contacts) EnterContacts.Add(c);
        Log("CollisionEnter", collision.Collider);
    }

    public void OnCollisionStay(Collision collision) => Log("CollisionStay", collision.Collider);
    public void OnCollisionExit(Collision collision) => Log("CollisionExit", collision.Collider);

    private void Log(string message, Collider other)
    {
        Messages.Add(message);
        Threads.Add(Environment.CurrentManagedThreadId);
        // Called last, so a hook that reads the lists already finds the current message in them.
        OnMessage?.Invoke(message, other);
    }
}
