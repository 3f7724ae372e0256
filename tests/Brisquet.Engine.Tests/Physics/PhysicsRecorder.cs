/*
 * Turns each collision and trigger callback its object receives into a PhysicsCallback and appends
 * it to one list, in order of arrival, for tests to query by kind. PhysicsScene.Record attaches it
 * to an object.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

/// <summary>Records every contact and trigger callback it receives.</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    public readonly List<PhysicsCallback> Calls = new();

    /// <summary>
    /// Evaluated lazily, so a result that is kept and read again also shows callbacks that arrived
    /// since.
    /// </summary>
    public IEnumerable<PhysicsCallback> Of(string kind) => Calls.Where(c => c.Kind == kind);

    public int Count(string kind) => Calls.Count(c => c.Kind == kind);

    public string Kinds => string.Join(" ", Calls.Select(c => c.Kind));

    protected internal override void OnCollisionEnter(Collision collision) => Add("CollisionEnter", collision);
    protected internal override void OnCollisionExit(Collision collision) => Add("CollisionExit", collision);
    protected internal override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other);
    protected internal override void OnTriggerStay(Collider other) => Add("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => Add("TriggerExit", other);

    /// <summary>
    /// The contacts are copied into an array of the record's own, and the frame, thread and step
    /// flag are read during the callback itself.
    /// </summary>
    private void Add(string kind, Collision c) =>
        Calls.Add(new PhysicsCallback(kind, c.collider, Time.FrameCount, c.relativeVelocity, c.contacts.ToArray(),
            Environment.CurrentManagedThreadId, Time.InFixedStep));

    private void Add(string kind, Collider other) =>
        Calls.Add(new PhysicsCallback(kind, other, Time.FrameCount, Vector3.Zero, Array.Empty<ContactPoint>(),
            Environment.CurrentManagedThreadId, Time.InFixedStep));
}
