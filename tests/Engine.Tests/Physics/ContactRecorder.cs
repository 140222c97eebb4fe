/*
 * Turns physics callbacks into text lines, so that a test can compare a whole sequence of calls
 * with one list. Each callback passes its kind and the other collider's name to Write, which drops
 * repeated stays and appends the rest to Journal. Recorders given the same list interleave their
 * lines in call order.
 */
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Physics;

/// <summary>Writes every contact and trigger call into a journal as "self.kind.other".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Journal { get; init; } = [];

    public bool RecordStay { get; init; }

    public System.Numerics.Vector3 LastNormal { get; private set; }

    public string? LastBodyObject { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Write("trigger-enter", other.Name);

    protected override void OnTriggerStay(Collider other)
    {
        if (RecordStay)
            Write("trigger-stay", other.Name);
    }

    protected override void OnTriggerExit(Collider other) => Write("trigger-exit", other.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        LastNormal = collision.FirstContact.Normal;
        LastBodyObject = collision.SceneObject.Name;
        Write("collision-enter", collision.Collider.Name);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (RecordStay)
            Write("collision-stay", collision.Collider.Name);
    }

    protected override void OnCollisionExit(Collision collision) => Write("collision-exit", collision.Collider.Name);

    /// <summary>
    /// Keys of the stay runs already journalled, such as "trigger-stayball"; Write adds one on the
    /// first stay.
    /// </summary>
    private readonly HashSet<string> staying = [];

    private void Write(string kind, string other)
    {
        // Stay calls repeat every step; keep the first of each run.
        if (kind.EndsWith("stay", StringComparison.Ordinal) && !staying.Add(kind + other))
            return;
        // An exit ends the run: "trigger-exit" with "ball" removes "trigger-stayball", so a later
        // touch records its first stay again.
        if (kind.EndsWith("exit", StringComparison.Ordinal))
            staying.Remove(kind.Replace("exit", "stay", StringComparison.Ordinal) + other);
        Journal.Add($"{Name}.{kind}.{other}");
    }
}
