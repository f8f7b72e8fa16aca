using Host.UI;

namespace Host;

/// <summary>
/// Installs the host's modules, the same ones in the same order for the game and for tests. A module's
/// frame hooks run in the order the modules were installed within each phase, so the order is part of
/// the frame: at the frame start input is read before the UI dispatches the pointer (the UI's pointer
/// reads input) and before the ground agents move; in the render phase the scene is drawn before the UI
/// over it; the renderer's end-of-frame captures see both. Physics steps, tweens and sound each have a
/// phase of their own.
/// </summary>
public static class HostModules
{
    public static void Install(HostContext context, HostBackends backends)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(backends);
        context.AddModule(new RenderModule { Backend = backends.Render });
        context.AddModule(new ParticleStage());
        context.AddModule(new SoundEngine(backends.Audio) { Clips = backends.Clips });
        context.AddModule(new InputModule(backends.Input));
        context.AddModule(new UiModule { Backend = backends.Ui, Pointer = backends.Pointer });
        context.AddModule(new PhysicsWorld());
        context.AddModule(new PhysicsWorld2D());
        context.AddModule(new NavigationSystem());
        context.AddModule(new Tweens());
    }
}
