/*
 * Writes "Label.Callback" entries such as "a.Awake" into one static list, so the order of
 * callbacks can be compared across objects. The list outlives a test, so a test must clear it
 * before relying on its contents.
 */
using Platform;

namespace Platform.Tests.Objects;

/// <summary>A behaviour that writes every callback it receives into a shared journal.</summary>
internal class CallRecorder : Behaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Marked as scene data so that a copy made by Instantiate logs under its template's label.
    /// </summary>
    [SceneData] internal string Label = "";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
