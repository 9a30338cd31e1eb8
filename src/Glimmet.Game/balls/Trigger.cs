using System.Reflection;

namespace Glimmet.Balls;

/// <summary>Calls its wired methods when a ball in play enters its trigger volume; waiting balls and other objects are ignored.</summary>
public sealed class Trigger : Component
{
    /// <summary>One wired call: a method without arguments on a component.</summary>
    [Serializable]
    public sealed class Call
    {
        public Component? target;
        public string method = "";
    }

    public List<Call> triggerEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        var ball = other.GetComponent<Ball>();
        if (ball == null || !ball.active) return;
        foreach (var call in triggerEvent)
        {
            if (!call.target.Exists()) continue;
            call.target.GetType().GetMethod(call.method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.Invoke(call.target, null);
        }
    }
}
