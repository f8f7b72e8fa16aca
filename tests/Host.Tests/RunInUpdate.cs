using Host;

namespace Host.Tests;

/// <summary>A behaviour that runs a test's action in its next update call, once: between the frame start and the stages
/// after the frame calls.</summary>
sealed class RunInUpdate : Behaviour
{
    public Action? Next;

    protected override void OnUpdate()
    {
        var action = Next;
        Next = null;
        action?.Invoke();
    }
}
