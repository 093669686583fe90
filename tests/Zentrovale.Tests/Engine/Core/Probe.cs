/*
 * Gives tests a full callback history in Calls and separate counters for the per-frame callbacks.
 */
using Zentrovale.Engine;

namespace Zentrovale.Tests.Engine.Core;

/// <summary>A behaviour that writes down every callback it receives.</summary>
public sealed class Probe : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Read by Awake, so it counts only if set before the object wakes.
    /// </summary>
    public string Label = "";
    public int Updates;
    public int FixedUpdates;
    public Action? OnUpdate;

    protected override void Awake() => Calls.Add("Awake:" + Label);
    protected override void OnEnable() => Calls.Add("OnEnable");
    protected override void Start() => Calls.Add("Start");

    protected override void Update()
    {
        Updates++;
        // Merges consecutive updates into one entry, so expected lists don't depend on the frame
        // count. Updates holds the exact number.
        if (Calls.LastOrDefault() != "Update") Calls.Add("Update");
        OnUpdate?.Invoke();
    }

    protected override void FixedUpdate() => FixedUpdates++;
    protected override void OnDisable() => Calls.Add("OnDisable");
    protected override void OnDestroy() => Calls.Add("OnDestroy");
}
