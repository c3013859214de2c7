/*
 * Overrides the component hooks so that each leaves its name in Calls, which a test can compare
 * with the order it expects. Updates and fixed updates are counted as well.
 */
namespace Platform.Tests.Support;

/// <summary>A component that writes down which of its steps ran, in order.</summary>
internal sealed class Probe : Component
{
    public readonly List<string> Calls = new();
    public int Updates;
    public int FixedUpdates;
    public Action<Probe>? OnEachUpdate;

    protected override void OnCreated() => Calls.Add("created");
    protected override void OnEnabled() => Calls.Add("enabled");
    protected override void OnDisabled() => Calls.Add("disabled");
    protected override void OnStart() => Calls.Add("start");
    protected override void OnDestroyed() => Calls.Add("destroyed");

    protected override void OnUpdate()
    {
        Updates++;
        // Updates in a row are entered once, so the list does not depend on the frame count:
        // update, update, go, update reads "update", "go", "update".
        if (Calls.Count == 0 || Calls[^1] != "update") Calls.Add("update");
        OnEachUpdate?.Invoke(this);
    }

    protected override void OnFixedUpdate() => FixedUpdates++;

    public void Go() => Calls.Add("go");
}
