
namespace Velmora.Engine.Tests.Physics;

// Inside the namespace, so that "Physics" names the facade rather than this test namespace.
using Velmora.Engine.Physics;

/// <summary>Writes down every contact and trigger call its object receives, with the fixed step it came in.</summary>
internal sealed class TouchRecorder : Component
{
    public readonly List<(string call, string other, int step, Contact contact)> Calls = new();
    private int steps;

    public override void OnFixedStep() => steps++;

    public override void OnContactBegin(Contact contact) => Calls.Add(("begin", contact.Name, steps, contact));
    public override void OnContactStay(Contact contact) => Calls.Add(("stay", contact.Name, steps, contact));
    public override void OnContactEnd(Contact contact) => Calls.Add(("end", contact.Name, steps, contact));
    public override void OnTriggerEnter(Collider other) => Calls.Add(("enter", other.Name, steps, default));
    public override void OnTriggerStay(Collider other) => Calls.Add(("inside", other.Name, steps, default));
    public override void OnTriggerExit(Collider other) => Calls.Add(("exit", other.Name, steps, default));

    public int Count(string call) => Calls.Count(c => c.call == call);

    public (string call, string other, int step, Contact contact) First(string call) => Calls.First(c => c.call == call);
}
