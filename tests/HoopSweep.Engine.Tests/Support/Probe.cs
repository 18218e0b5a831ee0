/*
 * Turns component callbacks into text lines and test actions. The hooks write through Note, and a
 * hook that has an action field runs it after its line, so a test action finds its own event
 * already in the journal. WhenFrame runs on each frame hook even while RecordFrames is false and
 * nothing is written. Tests read the journal afterwards to check which hooks ran and in what
 * order.
 */
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Tests.Support;

/// <summary>
/// Writes the hooks it receives into a journal, as "object:hook" (frame hooks only when asked), and runs
/// optional test actions.
/// </summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Each probe begins with a list of its own, so a line written before a test assigns the shared
    /// journal does not show up there.
    /// </summary>
    public List<string> Journal = new();
    public bool RecordFrames;
    public Action<Probe>? WhenCreated;
    public Action<Probe>? WhenFrame;
    public Action<Probe, Contact>? WhenContactBegin;
    public Action<Probe, Collider>? WhenTriggerEnter;

    /// <summary>
    /// The colon sets hook lines apart from plain lines that tests add themselves; a routine test
    /// filters on it.
    /// </summary>
    private void Note(string what) => Journal.Add($"{GameObject.Name}:{what}");

    protected internal override void OnCreated()
    {
        Note("created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnFirstFrame()
    {
        if (RecordFrames) Note("first frame");
    }
    protected internal override void OnDestroyed() => Note("destroyed");

    protected internal override void OnFrame()
    {
        if (RecordFrames) Note("frame");
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnContactBegin(Contact contact)
    {
        Note($"contact begin {contact.OtherObject.Name}");
        WhenContactBegin?.Invoke(this, contact);
    }

    protected internal override void OnContactContinue(Contact contact) => Note($"contact continue {contact.OtherObject.Name}");
    protected internal override void OnContactEnd(Contact contact) => Note($"contact end {contact.OtherObject.Name}");

    protected internal override void OnTriggerEnter(Collider other)
    {
        Note($"trigger enter {other.GameObject.Name}");
        WhenTriggerEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other) => Note($"trigger exit {other.GameObject.Name}");

    // Operations reached by name (delayed calls, buttons).
    public void Ping() => Note("Ping");
    public void Pong() => Note("Pong");
}
