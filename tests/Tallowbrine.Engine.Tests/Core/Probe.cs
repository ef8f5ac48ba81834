using Tallowbrine.Engine.Core;
using Tallowbrine.Engine.Physics;

namespace Tallowbrine.Engine.Tests.Core;

/// <summary>Records every callback it receives into a shared journal, tagged with its label.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnTriggerEnter(Collider other) => Note("TriggerEnter");
}
