/*
 * Covers the basic rules of pooling by template: a copy is reused when its own object is inactive,
 * passed over while active, and dropped from the list when destroyed. Each test starts with a new
 * host and one template, requests copies through CreatePooling and then compares the returned
 * component with the entries in the pool's list. No host frame is stepped, so every effect must
 * show as soon as the call returns.
 */
using Host;
using Norv;

namespace Framework.Tests;

public class ObjectPoolingTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly Marker template;

    public ObjectPoolingTests()
    {
        template = SceneObject.CreateTemplate("bullet").AddComponent<Marker>();
    }

    public void Dispose() => host.Dispose();

    sealed class Marker : Behaviour { }

    /// <summary>
    /// The key is the instance id of the template's object, not of the component. The tests read
    /// this only after a first request has made the pool.
    /// </summary>
    List<Component> Pool => ObjectPooling.ObjPooling[template.SceneObject.InstanceId];

    [Fact]
    public void A_returned_copy_is_handed_out_again_active()
    {
        var first = ObjectPooling.CreatePooling(template);
        Assert.NotSame(template, first);
        // Deactivating the object is what returns a copy to the pool; there is no separate return
        // call.
        first.SceneObject.SetActive(false);
        var again = ObjectPooling.CreatePooling(template);
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Single(Pool);
    }

    [Fact]
    public void Copies_in_use_are_passed_over()
    {
        var a = ObjectPooling.CreatePooling(template);
        var b = ObjectPooling.CreatePooling(template);
        Assert.NotSame(a, b);
        Assert.Equal(new Component[] { a, b }, Pool);
    }

    [Fact]
    public void Destroyed_entries_are_dropped_on_the_walk()
    {
        var a = ObjectPooling.CreatePooling(template);
        var b = ObjectPooling.CreatePooling(template);
        b.SceneObject.SetActive(false);
        // The destroyed entry sits in front of the free one, so the walk has to remove it before
        // it reaches b.
        SceneObject.Destroy(a.SceneObject);
        Assert.Same(b, ObjectPooling.CreatePooling(template));
        Assert.Equal(new Component[] { b }, Pool);
    }

    [Fact]
    public void A_pool_of_destroyed_entries_only_makes_one_new_copy()
    {
        var a = ObjectPooling.CreatePooling(template);
        var b = ObjectPooling.CreatePooling(template);
        SceneObject.Destroy(a.SceneObject);
        SceneObject.Destroy(b.SceneObject);
        // The list goes from two dead entries to none, and then the new copy is appended.
        var c = ObjectPooling.CreatePooling(template);
        Assert.Equal(new Component[] { c }, Pool);
    }

    [Fact]
    public void Only_the_copys_own_active_flag_counts()
    {
        var parent = new SceneObject("parent");
        var a = ObjectPooling.CreatePooling(template);
        a.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        // a is still active itself, so it is in use even though its parent is inactive
        Assert.NotSame(a, ObjectPooling.CreatePooling(template));
    }

    [Fact]
    public void Each_pool_knows_the_template_it_copies()
    {
        var other = SceneObject.CreateTemplate("shell").AddComponent<Marker>();
        Assert.Null(ObjectPooling.TemplateOf(template.SceneObject.InstanceId));
        var copy = ObjectPooling.CreatePooling(template);
        ObjectPooling.CreatePooling(other);
        Assert.Same(template, ObjectPooling.TemplateOf(template.SceneObject.InstanceId));
        Assert.Same(other, ObjectPooling.TemplateOf(other.SceneObject.InstanceId));
        // A copy's own id names no pool; only the template's does.
        Assert.Null(ObjectPooling.TemplateOf(copy.SceneObject.InstanceId));
    }
}
