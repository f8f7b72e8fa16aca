/*
 * Checks how the singleton base classes find, create and replace their single instance. Director
 * tests a component that registers itself when its copy is made, with later duplicates either
 * destroyed or taking over. The other types are made on first read of Instance, or loaded from a
 * stored asset. The static instances must not carry over between tests, which is why each test
 * runs in its own host context.
 */
using Host;
using Norv;

namespace Framework.Tests;

public class SingletonTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    sealed class Director : Singleton<Director>
    {
        /// <summary>
        /// Counts Init calls, to show that a rejected duplicate never gets that far.
        /// </summary>
        public int inits;
        protected override void Init() => inits++;
    }

    sealed class Navigator : SingletonMono<Navigator> { }

    sealed class Settings : SingletonAsset<Settings> { }

    static Director Spawn(string name, bool overrideInstance = false)
    {
        var template = SceneObject.CreateTemplate(name);
        // The flag goes on the template so that the copy already carries it when it is created.
        // The choice between the two instances is made during the copy, so setting it afterwards
        // would be too late.
        var director = template.AddComponent<Director>().Set("_overrideInstance", overrideInstance);
        return SceneObject.Copy(director);
    }

    [Fact]
    public void The_first_instance_is_kept_across_scene_loads()
    {
        var first = Spawn("first");
        Assert.Same(first, Director.Instance);
        Assert.True(first.SceneObject.KeepAcrossSceneLoads);
        Assert.Equal(1, first.inits);
    }

    [Fact]
    public void A_later_duplicate_destroys_its_own_object()
    {
        var first = Spawn("first");
        var second = Spawn("second");
        // No frame is stepped: the duplicate is already dead when the copy call returns, though
        // the reference to it can still be read.
        Assert.False(second.SceneObject.IsAlive());
        Assert.Equal(0, second.inits);
        Assert.Same(first, Director.Instance);
    }

    [Fact]
    public void A_duplicate_set_to_override_replaces_the_existing_instance()
    {
        var first = Spawn("first");
        var second = Spawn("second", overrideInstance: true);
        Assert.False(first.SceneObject.IsAlive());
        Assert.Same(second, Director.Instance);
        // Unlike a first instance, one that took over by override is not kept across scene loads.
        Assert.False(second.SceneObject.KeepAcrossSceneLoads);
        Assert.Equal(1, second.inits);

        // The override instance leaves the static pointing at itself once destroyed; the next read finds none.
        SceneObject.Destroy(second.SceneObject);
        Assert.Null(Director.Instance);
    }

    [Fact]
    public void An_inactive_instance_is_not_found_until_activated()
    {
        var obj = new SceneObject("d");
        obj.SetActive(false);
        var director = obj.AddComponent<Director>();
        Assert.Null(Director.Instance);
        obj.SetActive(true);
        Assert.Same(director, Director.Instance);
    }

    [Fact]
    public void Destroying_the_instance_clears_it()
    {
        var first = Spawn("first");
        SceneObject.Destroy(first.SceneObject);
        Assert.Null(Director.Instance);
    }

    [Fact]
    public void SingletonMono_creates_one_object_named_after_its_class()
    {
        var a = Navigator.Instance;
        var b = Navigator.Instance;
        Assert.Same(a, b);
        Assert.Equal("Navigator", a.SceneObject.Name);
        Assert.Single(SceneObject.FindAll<Navigator>());
    }

    [Fact]
    public void SingletonData_makes_one_plain_object()
    {
        // List<int> shows that the type needs no base class from the host.
        Assert.Same(SingletonData<List<int>>.Instance, SingletonData<List<int>>.Instance);
    }

    [Fact]
    public void SingletonAsset_without_a_stored_asset_logs_once_and_keeps_the_memory_asset()
    {
        var a = Settings.Instance;
        var b = Settings.Instance;
        Assert.Same(a, b);
        // One line for two reads: the second finds the asset held in memory and does not create it
        // again.
        Assert.Equal(new[] { "Creating Resources/Settings.asset" }, host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void SingletonAsset_loads_the_stored_asset_by_class_name()
    {
        var stored = new Settings();
        // Must come before the first read of Instance, which would otherwise create an asset and
        // keep it. The name has to equal the class name.
        Resources.Register("Settings", stored);
        Assert.Same(stored, Settings.Instance);
        Assert.Empty(host.Log.Entries);
    }
}
