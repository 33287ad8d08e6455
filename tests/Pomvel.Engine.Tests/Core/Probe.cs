/*
 * Each override hands its own name to Note, which appends "label.callback" to the journal, so the
 * list order is the order of the engine's calls.
 */
namespace Pomvel.Engine.Tests.Core;

/// <summary>Writes every lifecycle callback it receives, tagged with its label, into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// To share a list, assign it before the first callback, as an object initialiser does;
    /// otherwise entries go to this private default.
    /// </summary>
    public List<string> journal = new();
    public string label = "?";

    private void Note(string what) => journal.Add($"{label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
