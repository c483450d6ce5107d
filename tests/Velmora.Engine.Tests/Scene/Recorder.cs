/*
 * Lets tests compare the exact order of a component's lifecycle hooks with an expected list;
 * physics hooks are not noted.
 */
using Velmora.Engine.Scene;

namespace Velmora.Engine.Tests.Scene;

/// <summary>Writes every hook it receives into a shared journal, as "name:Hook".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder begins with its own list, shared only if a test assigns it to others.
    /// </summary>
    public List<string> Journal = new();

    /// <summary>
    /// Read at each hook, so a label set in the builder already applies to Awake.
    /// </summary>
    public string Label = "r";

    protected override void Awake() => Journal.Add(Label + ":Awake");

    protected override void OnEnable() => Journal.Add(Label + ":OnEnable");

    protected override void OnDisable() => Journal.Add(Label + ":OnDisable");

    protected override void Start() => Journal.Add(Label + ":Start");

    protected override void Update() => Journal.Add(Label + ":Update");

    protected override void FixedUpdate() => Journal.Add(Label + ":FixedUpdate");

    protected override void LateUpdate() => Journal.Add(Label + ":LateUpdate");

    protected override void OnGUI() => Journal.Add(Label + ":OnGUI");

    protected override void OnDestroy() => Journal.Add(Label + ":OnDestroy");
}
