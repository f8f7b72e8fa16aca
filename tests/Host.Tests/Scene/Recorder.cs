/*
 * Turns each Behaviour callback into an entry such as "a.update" in one static list, so the order
 * of calls across objects can be compared.
 */
using Host;

namespace Host.Tests;

/// <summary>A behaviour that writes each lifecycle call, prefixed with its name, into a shared list.</summary>
public class Recorder : Behaviour
{
    public static List<string> Calls = new();
    public static string NextLabel = "r";
    /// <summary>
    /// Read once during construction, so NextLabel must be set before AddComponent.
    /// </summary>
    public string Label = NextLabel;
    public Action<Recorder>? OnUpdateDo;
    public Action<Recorder>? OnStartDo;

    void Add(string call) => Calls.Add($"{Label}.{call}");
    protected override void OnCreate() => Add("create");
    protected override void OnEnable() => Add("enable");
    protected override void OnStart() { Add("start"); OnStartDo?.Invoke(this); }
    protected override void OnPhysicsStep() => Add("physics");
    /// <summary>
    /// The entry is written before the hook runs, so it stands even if the hook throws.
    /// </summary>
    protected override void OnUpdate() { Add("update"); OnUpdateDo?.Invoke(this); }
    protected override void OnLateUpdate() => Add("late");
    protected override void OnDisable() => Add("disable");
    protected override void OnDestroy() => Add("destroy");
}
