using Host;
using Host.UI;
using Norv;

namespace Framework.Tests;

/// <summary>
/// Every request is checked against a plain walk of the list from its start: the first alive copy whose own flag
/// is off wins, the dead entries before it are dropped (all of them when none wins, and a new copy is appended).
/// </summary>
public class ObjectPoolingChoiceTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    sealed class Marker : Behaviour
    {
        /// <summary>Run when this copy is disabled; set on a copy, not copied.</summary>
        public Action? Disabled;

        protected override void OnDisable() => Disabled?.Invoke();
    }

    /// <summary>The expected outcome of a request on <paramref name="list"/>: the copy handed out (none for a new
    /// copy) and the list's entries afterwards, the new copy left out.</summary>
    static (Component? Pick, List<Component> After) WalkFromStart(List<Component> list)
    {
        var after = new List<Component>(list);
        int i = 0;
        while (i < after.Count)
        {
            var entry = after[i];
            if (!entry.IsAlive() || !entry.SceneObject.IsAlive()) { after.RemoveAt(i); continue; }
            if (!entry.SceneObject.ActiveSelf) return (entry, after);
            i++;
        }
        return (null, after);
    }

    /// <summary>One template's pool, its copies numbered in the order they were made.</summary>
    sealed class Driver
    {
        public readonly Marker Template;
        public readonly List<Marker> Made = new();

        public Driver(string name) => Template = SceneObject.CreateTemplate(name).AddComponent<Marker>();

        public List<Component> List => ObjectPooling.ObjPooling[Template.SceneObject.InstanceId];

        /// <summary>Requests a copy and checks the answer and the list against the walk from the start.</summary>
        public Marker Take()
        {
            var pools = ObjectPooling.ObjPooling;
            int key = Template.SceneObject.InstanceId;
            var (pick, after) = pools.ContainsKey(key) ? WalkFromStart(pools[key]) : (null, new List<Component>());

            var got = ObjectPooling.CreatePooling(Template);

            if (pick is null)
            {
                Assert.DoesNotContain(got, Made);
                Made.Add(got);
                after.Add(got);
            }
            else
            {
                Assert.Same(pick, got);
                Assert.True(got.SceneObject.ActiveSelf);
            }
            Assert.Equal(after, List);
            return got;
        }

        public int Number(Component c) => Made.IndexOf((Marker)c);
    }

    // take: request; off/on i: copy i's own flag; kill i: copy i's object destroyed; part i: its pooled component
    // destroyed; hold i: copy i put under the holder; holder-off, holder-kill: the holder deactivated or destroyed;
    // template-off: the template deactivated, so copies are made inactive.
    [Theory]
    [InlineData("take take take off:2 off:0 take", 0, "0 1 2")]
    [InlineData("take take off:0 on:0 take", 2, "0 1 2")]
    [InlineData("take take off:1 off:0 on:0 take", 1, "0 1")]
    [InlineData("take take take off:2 kill:0 part:1 take", 2, "2")]
    [InlineData("take take off:0 off:1 kill:1 take take", 2, "0 2")]
    [InlineData("take take off:1 kill:0 off:0 take", 1, "1")]
    [InlineData("take take hold:0 holder-off take", 2, "0 1 2")]
    [InlineData("take take hold:0 off:1 holder-kill take", 1, "1")]
    [InlineData("template-off take take", 0, "0")]
    [InlineData("template-off take take take", 1, "0 1")]
    public void A_request_takes_the_first_free_copy_in_list_order(string script, int handedOut, string listAfter)
    {
        var driver = new Driver("bullet");
        var holder = new SceneObject("holder");
        Marker? last = null;
        foreach (var step in script.Split(' '))
        {
            var parts = step.Split(':');
            var copy = parts.Length > 1 ? driver.Made[int.Parse(parts[1])] : null;
            switch (parts[0])
            {
                case "take": last = driver.Take(); break;
                case "off": copy!.SceneObject.SetActive(false); break;
                case "on": copy!.SceneObject.SetActive(true); break;
                case "kill": SceneObject.Destroy(copy!.SceneObject); break;
                case "part": SceneObject.Destroy(copy!); break;
                case "hold": copy!.Transform.SetParent(holder.Transform); break;
                case "holder-off": holder.SetActive(false); break;
                case "holder-kill": SceneObject.Destroy(holder); break;
                case "template-off": driver.Template.SceneObject.SetActive(false); break;
                default: throw new ArgumentException(step);
            }
        }
        Assert.Equal(handedOut, driver.Number(last!));
        Assert.Equal(listAfter, string.Join(' ', driver.List.Select(driver.Number)));
    }

    [Fact]
    public void A_request_made_while_a_copy_turns_off_can_hand_that_copy_out()
    {
        var driver = new Driver("bullet");
        var a = driver.Take();
        var b = driver.Take();
        Marker? during = null;
        a.Disabled = () => during = driver.Take();
        a.SceneObject.SetActive(false);
        Assert.Same(a, during);
        Assert.Equal(new Component[] { a, b }, driver.List);
    }

    [Fact]
    public void A_list_edited_by_its_reader_is_taken_as_it_stands()
    {
        var driver = new Driver("bullet");
        var a = driver.Take();
        var b = driver.Take();
        a.SceneObject.SetActive(false);
        b.SceneObject.SetActive(false);
        driver.List.Remove(a);
        Assert.Same(b, driver.Take());
        driver.List.Add(a);
        Assert.Same(a, driver.Take());
    }

    [Fact]
    public void A_pooled_transform_replaced_on_its_object_is_a_dead_entry()
    {
        var template = SceneObject.CreateTemplate("marker").Transform;
        var a = ObjectPooling.CreatePooling(template);
        var b = ObjectPooling.CreatePooling(template);
        b.SceneObject.SetActive(false);
        a.SceneObject.AddComponent<RectTransform>();
        Assert.Same(b, ObjectPooling.CreatePooling(template));
        Assert.Equal(new Component[] { b }, ObjectPooling.ObjPooling[template.SceneObject.InstanceId]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_traffic_on_several_pools_matches_the_walk_from_the_start(int seed)
    {
        var random = new Random(seed);
        var drivers = new[] { new Driver("bullet"), new Driver("shell") };
        var holders = new List<SceneObject>();
        for (int step = 0; step < 4000; step++)
        {
            var driver = drivers[random.Next(drivers.Length)];
            int roll = random.Next(100);
            if (roll < 35 || driver.Made.Count == 0)
            {
                driver.Take();
                continue;
            }
            var copy = driver.Made[random.Next(driver.Made.Count)];
            if (!copy.IsAlive() || !copy.SceneObject.IsAlive()) continue;
            if (roll < 70) copy.SceneObject.SetActive(false);
            else if (roll < 82) copy.SceneObject.SetActive(true);
            else if (roll < 85) SceneObject.Destroy(copy.SceneObject);
            else if (roll < 87) SceneObject.Destroy(copy);
            else if (roll < 92)
            {
                var holder = new SceneObject("holder");
                holders.Add(holder);
                copy.Transform.SetParent(holder.Transform);
            }
            else if (holders.Count > 0)
            {
                var holder = holders[random.Next(holders.Count)];
                if (!holder.IsAlive()) continue;
                if (roll < 95) holder.SetActive(!holder.ActiveSelf);
                else if (roll < 97) SceneObject.Destroy(holder);
                else
                {
                    // a nested request, as a copy's own code may make while it turns off
                    copy.Disabled = () => driver.Take();
                    copy.SceneObject.SetActive(false);
                    copy.Disabled = null;
                }
            }
        }
        foreach (var driver in drivers) driver.Take();
    }
}

public class ObjectPoolingContextTests
{
    [Fact]
    public void A_new_context_starts_with_empty_pools_whatever_the_last_one_left()
    {
        Component template;
        Component old;
        using (TestHost.Create())
        {
            template = SceneObject.CreateTemplate("bullet").Transform;
            old = ObjectPooling.CreatePooling(template);
            ObjectPooling.CreatePooling(template).SceneObject.SetActive(false);
        }
        using (TestHost.Create())
        {
            var copy = ObjectPooling.CreatePooling(template);
            Assert.NotSame(old, copy);
            Assert.Single(ObjectPooling.ObjPooling[template.SceneObject.InstanceId]);
            copy.SceneObject.SetActive(false);
            old.SceneObject.SetActive(false);
            Assert.Same(copy, ObjectPooling.CreatePooling(template));
        }
    }
}
