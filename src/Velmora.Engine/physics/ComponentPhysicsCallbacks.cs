using Velmora.Engine.Physics;

namespace Velmora.Engine;

// Contact and trigger calls. The physics system calls them after each physics step on every enabled
// component of the collider's object and, when the collider belongs to a body on a parent, of that object too.
public abstract partial class Component
{
    public virtual void OnContactBegin(Contact contact) { }
    public virtual void OnContactStay(Contact contact) { }
    public virtual void OnContactEnd(Contact contact) { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
}
