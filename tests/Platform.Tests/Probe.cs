using Platform.Engine;

namespace Platform.Tests;

/// <summary>A component that writes each of its hooks to a shared journal as "hook:label@frame".</summary>
public sealed class Probe : Component
{
    public string Label { get; set; } = "";

    public List<string> Journal { get; set; } = [];

    /// <summary>The hook ("awake", "start", "update") that throws instead of returning.</summary>
    public string? ThrowIn { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    public int DestroyCount { get; private set; }

    public List<bool> Pauses { get; } = [];

    protected internal override void Awake() => Record("awake");

    protected internal override void Start() => Record("start");

    protected internal override void Update()
    {
        Record("update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDestroy()
    {
        DestroyCount++;
        Record("destroy");
    }

    protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);

    private void Record(string hook)
    {
        Journal.Add($"{hook}:{Label}@{Time.FrameCount}");
        if (ThrowIn == hook)
        {
            throw new InvalidOperationException($"{Label} fails in {hook}");
        }
    }
}
