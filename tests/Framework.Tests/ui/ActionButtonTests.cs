/*
 * Checks how an ActionButton answers the pointer: its look on hover, the return on exit, and what
 * a click runs. The constructor adds a Tweener, wires a button to its image, caption, markers and
 * Appearer, and counts runs of the action in clicks. The tests call the pointer handlers directly,
 * then run the host so that the animated scale and tilt can arrive. xUnit builds a new instance
 * for each test, so host and count start fresh.
 */
using System.Numerics;
using Host;
using Host.UI;
using Norv;

namespace Framework.Tests;

public sealed class ActionButtonTests : IDisposable
{
    const float Frame = 0.05f;
    static readonly Color Normal = new(0.2f, 0.3f, 0.4f), Hover = new(0.9f, 0.8f, 0.1f);

    readonly TestHost host = TestHost.Create();
    readonly ActionButton button;
    readonly Image bg;
    readonly RichTextLabel label;
    readonly SceneObject on, off;
    readonly Appearer appearer;
    int clicks;

    public ActionButtonTests()
    {
        new SceneObject("tweener").AddComponent<Tweener>();
        var obj = new SceneObject("button");
        // Kept inactive until the fields are set, so that activation finds the button fully wired.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        bg = obj.AddComponent<Image>();
        var caption = SceneObject.CreateChild("caption", obj.Transform);
        caption.AddComponent<RectTransform>();
        label = caption.AddComponent<RichTextLabel>();
        on = SceneObject.CreateChild("on", obj.Transform);
        off = SceneObject.CreateChild("off", obj.Transform);
        appearer = obj.AddComponent<Appearer>();
        button = obj.AddComponent<ActionButton>();
        button.bg = bg;
        button.text = label;
        button.appearer = appearer;
        button.normalColor = Normal;
        button.hoverColor = Hover;
        button.onBtn = on;
        button.offBtn = off;
        button.action.AddListener(() => clicks++);
        obj.SetActive(true);
        // Ten frames let the start-up finish, so the tests begin from the button at rest.
        host.Run(0.5f, Frame);
    }

    public void Dispose() => host.Dispose();

    PointerEventData Data => UiModule.Get().PointerData;

    [Fact]
    public void Hovering_bounces_tilts_and_recolours_the_button_and_leaving_puts_it_back()
    {
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        button.OnPointerEnter(Data);
        host.Run(0.3f, Frame);
        Assert.True(button.IsHovered());
        Assert.True((on.ActiveSelf, off.ActiveSelf) == (true, false));
        Assert.Equal(Hover, bg.Color);
        Assert.Equal(Hover, label.Color);
        Assert.True(MathF.Abs(button.Transform.LocalScale.X - 1.1f) < 0.02f, $"hovered at {button.Transform.LocalScale}");
        float tilt = MathF.Abs(button.Transform.LocalEulerAngles.Z);
        // Angles run from 0 to 360, so a tilt of -5 reads as 355; both sides pass, with 0.001 to
        // spare.
        Assert.True(tilt <= 5.001f || tilt >= 354.999f, $"tilted by {tilt}");

        button.OnPointerExit(Data);
        host.Run(0.3f, Frame);
        Assert.False(button.IsHovered());
        Assert.True((on.ActiveSelf, off.ActiveSelf) == (false, true));
        Assert.Equal(Normal, bg.Color);
        Assert.Equal(Quaternion.Identity, button.Transform.LocalRotation);
        Assert.True(MathF.Abs(button.Transform.LocalScale.X - 1f) < 0.02f);
    }

    [Fact]
    public void A_hiding_click_runs_the_actions_hides_the_button_and_then_ignores_the_pointer()
    {
        button.isHidesOnClick = true;
        button.OnPointerClick(Data);
        // No frame has run since the click: the action and the change of IsShown happen inside the
        // handler.
        Assert.Equal(1, clicks);
        Assert.False(appearer.IsShown);

        button.OnPointerClick(Data);
        button.OnPointerEnter(Data);
        Assert.Equal(1, clicks);
        Assert.False(button.IsHovered());
        Assert.NotEqual(Hover, bg.Color);
    }

    [Fact]
    public void A_plain_click_runs_the_actions_each_time_and_pops_the_button()
    {
        button.OnPointerClick(Data);
        button.OnPointerClick(Data);
        host.Run(0.3f, Frame);
        Assert.Equal(2, clicks);
        // A click without a hover still leaves the button at scaleHover, not at 1.
        Assert.True(MathF.Abs(button.Transform.LocalScale.X - button.scaleHover) < 0.02f);
    }
}
