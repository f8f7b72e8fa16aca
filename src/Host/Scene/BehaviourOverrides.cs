using System.Collections.Concurrent;
using System.Reflection;

namespace Host;

/// <summary>Which per-frame calls a behaviour type overrides, so the phases skip the rest.</summary>
internal static class BehaviourOverrides
{
    static readonly ConcurrentDictionary<Type, BehaviourHooks> cache = new();

    public static BehaviourHooks Of(Type type) => cache.GetOrAdd(type, Compute);

    static BehaviourHooks Compute(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, "OnUpdate")) hooks |= BehaviourHooks.Update;
        if (Overrides(type, "OnLateUpdate")) hooks |= BehaviourHooks.LateUpdate;
        if (Overrides(type, "OnPhysicsStep")) hooks |= BehaviourHooks.PhysicsStep;
        if (JudgesOwnPhysicsStep(type)) hooks |= BehaviourHooks.PhysicsStepIdleTest;
        return hooks;
    }

    static bool Overrides(Type type, string name) => Override(type, name) is not null;

    // The overriding declaration in force on the type, if any.
    static MethodInfo? Override(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType ? method : null;
    }

    // An idle test judges the physics step of its own class: a class that overrides the step below the test is not asked.
    static bool JudgesOwnPhysicsStep(Type type)
    {
        var test = Override(type, "IsPhysicsStepIdle");
        var step = Override(type, "OnPhysicsStep");
        return test is not null && step is not null && step.DeclaringType!.IsAssignableFrom(test.DeclaringType);
    }
}
