using Host;

/// <summary>The UI service: holds the screen navigator, the dialog manager, the top bar and the coin-fly effect.</summary>
public class UIManager : Behaviour
{
    [SetInEditor] private Norv.ScreenManager? screenManager = null;
    [SetInEditor] private Norv.DialogManager? dialogManager = null;
    [SetInEditor] private TopUI? topUI = null;
    [SetInEditor] private ImageMoveAnimationUI? particleImageUI = null;

    public Norv.ScreenManager? ScreenManager => screenManager;
    public Norv.DialogManager? DialogManager => dialogManager;
    public TopUI? TopUI => topUI;
    public ImageMoveAnimationUI? ParticleImageUI => particleImageUI;
}
