/*
 * Tests Prototype, a template that hands out copies of its scene object and takes them back for
 * reuse. Instantiate pops the stack of returned instances and makes a new copy only when the stack
 * is empty; ReturnToPool hides an instance and pushes it back. The constructor builds a template
 * under a parent and steps the host once, so each test begins with a started, hidden template.
 * Further tests cover misuse, such as returning the template itself or adding to an instance.
 */
using System.Numerics;
using Host;
using Host.UI;
using Norv;

namespace Framework.Tests.Patterns;

public class PrototypeTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly Transform parent;
    readonly Prototype template;

    public PrototypeTests()
    {
        parent = new SceneObject("parent").Transform;
        var obj = SceneObject.CreateChild("bullet", parent);
        // A position and scale unlike the defaults, so the tests can tell that instances take them
        // from the template.
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        template = obj.AddComponent<Prototype>();
        host.Step(); // the template hides itself when it starts
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Instances_are_active_siblings_reused_last_in_first_out()
    {
        Assert.False(template.SceneObject.ActiveSelf);
        Assert.True(template.isOriginalPrototype);

        var a = template.Instantiate<Prototype>()!;
        var b = template.Instantiate<Prototype>()!;
        Assert.NotSame(a, b);
        foreach (var p in new[] { a, b })
        {
            Assert.True(p.SceneObject.ActiveSelf);
            Assert.Same(parent, p.Transform.Parent);
            Assert.Same(template, p.originalPrototype);
            Assert.False(p.isOriginalPrototype);
            Assert.Equal(new Vector3(1, 2, 3), p.Transform.LocalPosition);
            Assert.Equal(new Vector3(2, 2, 2), p.Transform.LocalScale);
            // GetOriginal looks up the component on the template, not on the instance.
            Assert.Same(template.Transform, p.GetOriginal<Transform>());
        }
        host.Step();
        Assert.True(a.SceneObject.ActiveSelf); // an instance stays shown after it starts

        var returned = new List<string>();
        a.OnReturnToPool += () => returned.Add("a");
        b.OnReturnToPool += () => returned.Add("b");
        a.ReturnToPool();
        b.ReturnToPool();
        Assert.Equal(["a", "b"], returned);
        Assert.False(a.SceneObject.ActiveSelf);

        // a was returned first and b second, so b is on top of the stack and comes out first.
        Assert.Same(b, template.Instantiate<Prototype>());
        Assert.Same(a, template.Instantiate<Prototype>());
        Assert.NotSame(a, template.Instantiate<Prototype>()); // the stack is empty again: a new copy
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The second return must not push a again, or two callers would end up sharing one object.
    /// </summary>
    [Fact]
    public void An_instance_returned_twice_is_handed_out_once()
    {
        var a = template.Instantiate<Prototype>()!;
        a.ReturnToPool();
        a.ReturnToPool();
        Assert.Same(a, template.Instantiate<Prototype>());
        Assert.NotSame(a, template.Instantiate<Prototype>());
    }

    [Fact]
    public void ReturnToPool_on_the_template_logs_and_destroys_it_and_a_destroyed_template_strips_its_stack()
    {
        var pooled = template.Instantiate<Prototype>()!;
        pooled.ReturnToPool();
        // Reuses the instance that was just returned, so the stack is empty again and the next
        // call has to make a new copy.
        var live = template.Instantiate<Prototype>()!;
        var spare = template.Instantiate<Prototype>()!;
        spare.ReturnToPool();

        // The template has no original to return to, so it logs and is destroyed, taking the
        // Prototype components in its stack with it. Instances in use survive.
        template.ReturnToPool();
        Assert.Equal(["Can't return to pool because the original prototype doesn't exist. Is this prototype the original?"],
            host.Log.Messages(LogLevel.Error));
        Assert.False(template.IsAlive());
        Assert.False(spare.IsAlive());             // its component goes with the template
        Assert.True(spare.SceneObject.IsAlive());  // the inactive object stays under the parent
        Assert.True(live.IsAlive());
        Assert.True(live.isOriginalPrototype);     // an orphan now

        // With its template gone, the instance counts as an original itself, so returning it
        // destroys its object instead of pooling it.
        live.ReturnToPool();
        Assert.False(live.SceneObject.IsAlive());
    }

    /// <summary>
    /// The error is only a warning to the caller: b is still hidden and pushed onto the stack of a,
    /// and a hands it out again.
    /// </summary>
    [Fact]
    public void Adding_to_an_instance_logs_and_goes_on()
    {
        var a = template.Instantiate<Prototype>()!;
        var b = template.Instantiate<Prototype>()!;
        a.AddToPool(b);
        Assert.Equal(["Adding " + b.Name + " to prototype pool of " + a.Name + " but this appears to be an instance itself?"],
            host.Log.Messages(LogLevel.Error));
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Same(b, a.Instantiate<Prototype>());
    }

    [Fact]
    public void A_ui_template_passes_its_rectangle_to_new_copies()
    {
        var obj = SceneObject.CreateChild("card", parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.1f, 0.2f);
        rect.AnchorMax = new Vector2(0.9f, 0.8f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(30, 40);
        var card = obj.AddComponent<Prototype>();

        // The cast also checks that the copy has a RectTransform and not a plain Transform. The
        // host is not stepped here, so copying works before the template has started.
        var copy = (RectTransform)card.Instantiate<Prototype>()!.Transform;
        Assert.Equal((rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta), (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta));
    }
}
