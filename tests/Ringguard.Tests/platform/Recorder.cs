/*
 * Turns the engine's component callbacks into ordered lines of text: each override passes its word
 * to Note, which adds the label and appends to the list, so recorders given the same list
 * interleave their lines in the order the callbacks come.
 */
using Ringguard.Platform.Scenes;

namespace Ringguard.Tests.Platform;

/// <summary>Writes every callback it gets to a shared journal, as "name:callback".</summary>
public class Recorder : Component
{
    public List<string> Journal = new();
    /// <summary>
    /// Set this in the AddComponent callback when recorders share a list, or their lines cannot be
    /// told apart.
    /// </summary>
    public string Label = "r";

    protected void Note(string what) => Journal.Add($"{Label}:{what}");

    protected override void OnCreate() => Note("create");

    protected override void OnActivate() => Note("activate");

    protected override void OnStart() => Note("start");

    protected override void OnFrame() => Note("frame");

    protected override void OnLateFrame() => Note("late");

    protected override void OnDeactivate() => Note("deactivate");

    protected override void OnDestroyed() => Note("destroy");

    protected override void OnQuit() => Note("quit");
}

/// <summary>A recorder that also hears physics ticks.</summary>
public sealed class PhysicsRecorder : Recorder
{
    protected override void OnPhysicsTick() => Note("physics");
}
