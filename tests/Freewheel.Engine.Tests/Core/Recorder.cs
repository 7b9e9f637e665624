/*
 * Turns the engine's lifecycle callbacks into text that tests can compare in order. Each override
 * appends one entry to a static list shared by all instances; nothing here empties it, so a test
 * must clear it before the calls it checks.
 */
using Freewheel.Engine;

namespace Freewheel.Engine.Tests.Core;

/// <summary>Writes each lifecycle call it gets into a shared journal as "name.Call".</summary>
public sealed class Recorder : Component
{
    public static readonly List<string> Journal = [];

    /// <summary>
    /// Read at each call, so an entry carries the name the object has at that moment.
    /// </summary>
    private string Id => GameObject.Name;

    protected override void Awake() => Journal.Add($"{Id}.Awake");
    protected override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected override void Start() => Journal.Add($"{Id}.Start");
    protected override void FixedUpdate() => Journal.Add($"{Id}.FixedUpdate");
    protected override void Update() => Journal.Add($"{Id}.Update");
    protected override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Id}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}
