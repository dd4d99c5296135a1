/*
 * Records callbacks in the order they arrive, so that tests can compare a whole sequence at once.
 */
namespace Talonfall.Engine.Tests.Physics;

/// <summary>Writes down every physics callback its object receives, as "entered:Name" and the like.</summary>
public sealed class PhysicsLog : Component
{
    public List<string> Lines { get; } = [];

    public List<Contact> Contacts { get; } = [];

    public int Count(string line) => Lines.FindAll(l => l == line).Count;

    protected internal override void OnTriggerEntered(Collider other) => Lines.Add("entered:" + other.SceneObject.Name);

    protected internal override void OnTriggerLeft(Collider other) => Lines.Add("left:" + other.SceneObject.Name);

    protected internal override void OnContactBegan(Contact contact)
    {
        Lines.Add("contact:" + contact.Other.SceneObject.Name);
        // Kept for normals and points. Trigger lines add nothing here, so an index into this list
        // counts contacts and need not match the index in Lines.
        Contacts.Add(contact);
    }
}
