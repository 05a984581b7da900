namespace Velmora.Engine.Physics;

internal enum TouchPhase { Begin, Stay, End }

/// <summary>
/// Calls the contact and trigger methods on the enabled components of a collider's object and, when the collider
/// rides a body on a parent object, on that object too. A failing call is logged and the others still run.
/// </summary>
internal static class PhysicsCallbacks
{
    public static void SendContact(TouchPhase phase, in Contact contact)
    {
        var own = contact.ThisCollider.GameObject;
        Send(own, phase, contact, DeliverContact);
        if (contact.ThisCollider.AttachedRigidbody?.GameObject is { } carrier && carrier != own) Send(carrier, phase, contact, DeliverContact);
    }

    public static void SendTrigger(TouchPhase phase, Collider receiver, Collider other)
    {
        var own = receiver.GameObject;
        Send(own, phase, other, DeliverTrigger);
        if (receiver.AttachedRigidbody?.GameObject is { } carrier && carrier != own) Send(carrier, phase, other, DeliverTrigger);
    }

    private static void DeliverContact(Component c, TouchPhase phase, Contact contact)
    {
        switch (phase)
        {
            case TouchPhase.Begin: c.OnContactBegin(contact); break;
            case TouchPhase.Stay: c.OnContactStay(contact); break;
            default: c.OnContactEnd(contact); break;
        }
    }

    private static void DeliverTrigger(Component c, TouchPhase phase, Collider other)
    {
        switch (phase)
        {
            case TouchPhase.Begin: c.OnTriggerEnter(other); break;
            case TouchPhase.Stay: c.OnTriggerStay(other); break;
            default: c.OnTriggerExit(other); break;
        }
    }

    private static void Send<T>(GameObject target, TouchPhase phase, T argument, Action<Component, TouchPhase, T> deliver)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try { deliver(c, phase, argument); }
            catch (Exception e) { Report(c, e); }
        }
    }

    private static void Report(Component c, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed: {e.Message}");
}
