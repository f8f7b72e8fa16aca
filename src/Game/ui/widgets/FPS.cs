using Host;
using Host.UI;

/// <summary>A development label: the frames counted in each interval, coloured by rate. It raises the host's target frame rate to 1000.</summary>
public class FPS : Behaviour
{
    public const int TargetFrameRate = 1000;
    public static readonly Color Slow = new(1f, 0f, 0f, 1f);
    public static readonly Color Fair = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Fast = new(0f, 1f, 0f, 1f);

    /// <summary>Seconds between updates.</summary>
    [SetInEditor] public float UpdateInterval = 1f;
    private TextLabel? text;
    private int frames;

    protected override void OnStart()
    {
        Clock.TargetFrameRate = TargetFrameRate;
        text = GetComponent<TextLabel>();
        CallRepeating(nameof(UpdateFPS), UpdateInterval, UpdateInterval);
    }

    protected override void OnUpdate() => frames++;

    /// <summary>The label's colour for a count of frames: red below 30, yellow from 30 to 50, green above.</summary>
    public static Color ColorFor(int frames) => frames < 30 ? Slow : frames <= 50 ? Fair : Fast;

    private void UpdateFPS()
    {
        if (text is not null)
        {
            text.Color = ColorFor(frames);
            text.Text = "FPS: " + frames;
        }
        frames = 0;
    }
}
