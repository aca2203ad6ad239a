using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Core;

/// <summary>Writes every lifecycle callback it receives into a shared journal, tagged with its label.</summary>
public sealed class CallRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "?";

    /// <summary>Adds a recorder to an object; its Awake is journaled only if the object is still being built.</summary>
    public static CallRecorder AddTo(GameObject go, string label, List<string> journal)
    {
        var r = go.AddComponent<CallRecorder>();
        r.Label = label;
        r.Journal = journal;
        return r;
    }

    protected override void Awake() => Journal.Add(Label + ".Awake");

    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected override void Start() => Journal.Add(Label + ".Start");

    protected override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");

    protected override void Update() => Journal.Add(Label + ".Update");

    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
