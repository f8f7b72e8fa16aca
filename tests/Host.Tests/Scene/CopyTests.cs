/*
 * Pins down what copying an object tree does with each kind of field value. A test builds a
 * template, fills the marked fields of a small behaviour, copies it and compares the copy with the
 * source. References into the copied tree must point to the matching part of the new tree,
 * references out of it and shared assets stay the same, and plain records, arrays and structs
 * become separate values. Copies that start further copies while being created are covered too.
 */
using System.Numerics;
using Host;

namespace Host.Tests;

public class CopyTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// A plain class with no sharing mark, so each copy must get its own instances, also inside
    /// lists and arrays.
    /// </summary>
    sealed class Pattern
    {
        public int Shots;
        public float Spread;
    }

    /// <summary>
    /// Derives from DataAsset, which makes a copy keep the reference instead of duplicating the
    /// object.
    /// </summary>
    sealed class Catalogue : DataAsset { }

    sealed class Weapon : Behaviour
    {
        [SetInEditor] public List<Pattern> patterns = new();
        [SetInEditor] public Pattern[] fixedPatterns = Array.Empty<Pattern>();
        [SetInEditor] public Transform? muzzle;
        [SetInEditor] public SceneObject? outside;
        [SetInEditor] public Catalogue? catalogue;
        [SetInEditor] public float interval;
        /// <summary>
        /// Lacks the attribute, so a copy starts with the initial 7 even though the template holds
        /// 99.
        /// </summary>
        public float notEditorSet = 7f;
        [SetInEditor] public Action? onFireEditor;
        public int fired;
        public void Fire() => fired++;
    }

    [Fact]
    public void A_copy_remaps_inner_references_shares_outer_ones_and_copies_records()
    {
        var catalogue = new Catalogue { Name = "abilities" };
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("gun");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Layer = 7;
        var muzzle = SceneObject.CreateChild("muzzle", template.Transform);
        var weapon = template.AddComponent<Weapon>();
        weapon.patterns.Add(new Pattern { Shots = 1, Spread = 5 });
        weapon.fixedPatterns = new[] { new Pattern { Shots = 3 } };
        weapon.muzzle = muzzle.Transform;
        weapon.outside = outside;
        weapon.catalogue = catalogue;
        weapon.interval = 0.25f;
        weapon.notEditorSet = 99f;
        // The delegate is bound to the template's own weapon. A copy has to rebind it to its own
        // component, or firing a copy would raise the template's counter.
        weapon.onFireEditor = weapon.Fire;

        var a = SceneObject.Copy(template).GetComponent<Weapon>()!;
        var b = SceneObject.Copy(template).GetComponent<Weapon>()!;

        Assert.NotSame(weapon, a);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(7, a.SceneObject.Layer);
        Assert.Equal(0.25f, a.interval);
        Assert.Equal(7f, a.notEditorSet);
        // The muzzle is a child of the template, so the copy must refer to its own first child and
        // not to the template's.
        Assert.Same(a.Transform.GetChild(0), a.muzzle);
        Assert.Same(outside, a.outside);
        Assert.Same(catalogue, a.catalogue);
        Assert.NotSame(weapon.patterns, a.patterns);
        Assert.NotSame(a.patterns, b.patterns);
        Assert.NotSame(weapon.patterns[0], a.patterns[0]);
        Assert.NotSame(weapon.fixedPatterns[0], a.fixedPatterns[0]);

        // Changes one copy both in a record and in its list. The template and the other copy must
        // see neither, which would fail if only the list had been duplicated and the records in it
        // shared.
        a.patterns[0].Shots = 5;
        a.patterns.Add(new Pattern());
        Assert.Equal(1, weapon.patterns[0].Shots);
        Assert.Single(weapon.patterns);
        Assert.Equal(1, b.patterns[0].Shots);

        a.onFireEditor!();
        Assert.Equal(1, a.fired);
        Assert.Equal(0, weapon.fired);
        // A template is inactive in the hierarchy, yet its copies come out active.
        Assert.False(template.ActiveInHierarchy);
        Assert.True(a.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The attribute marks the class as shared. Without it, a plain class like this would be
    /// duplicated, as Pattern is.
    /// </summary>
    [SharedAsset]
    sealed class Palette
    {
        public List<Color> colours = new();
    }

    sealed class Decal : Behaviour
    {
        [SetInEditor] public Host.UI.Sprite? sprite;
        [SetInEditor] public Font? font;
        [SetInEditor] public AudioClip? sound;
        [SetInEditor] public Palette? palette;
    }

    [Fact]
    public void A_copy_shares_sprites_fonts_sounds_and_other_marked_assets()
    {
        var template = SceneObject.CreateTemplate("decal");
        var decal = template.AddComponent<Decal>();
        decal.sprite = new Host.UI.Sprite("dot", 1, 1, new byte[4]);
        decal.font = Font.BuiltIn;
        decal.sound = new AudioClip("ping", new short[8], 8000);
        decal.palette = new Palette();

        var copy = SceneObject.Copy(template).GetComponent<Decal>()!;
        Assert.Same(decal.sprite, copy.sprite);
        Assert.Same(decal.font, copy.font);
        Assert.Same(decal.sound, copy.sound);
        Assert.Same(decal.palette, copy.palette);
    }

    [Fact]
    public void A_copy_keeps_the_active_flag_and_a_parented_copy_keeps_local_values()
    {
        var template = SceneObject.CreateTemplate("t");
        // Clears the template's own flag, which the copy takes over. This differs from a template
        // merely being inactive in the hierarchy.
        template.SetActive(false);
        template.Transform.LocalPosition = new Vector3(0, 1, 0);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var copy = SceneObject.Copy(template, parent.Transform);
        Assert.False(copy.ActiveSelf);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local (0, 1, 0) is kept under the parent at (10, 0, 0), which gives (10, 1, 0) in
        // the world.
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);

        var live = new SceneObject("live");
        live.Transform.SetParent(parent.Transform, false);
        live.Transform.LocalPosition = new Vector3(0, 0, 5);
        // Copied without naming a parent, so the result has none. It stays at the source's world
        // position, (10, 0, 0) + (0, 0, 5), instead of taking its local values as world ones.
        var liveCopy = SceneObject.Copy(live);
        Assert.Null(liveCopy.Transform.Parent);
        Assert.Equal(new Vector3(10, 0, 5), liveCopy.Transform.Position);
    }

    /// <summary>
    /// A struct that holds a reference: copying its value alone would leave mount pointing into the
    /// source's tree, so the copy has to look inside it.
    /// </summary>
    struct Slot
    {
        public Transform? mount;
        public Vector3 offset;
    }

    /// <summary>
    /// Holds plain numbers only, so equal values are all a copy needs.
    /// </summary>
    struct Range
    {
        public float min, max;
    }

    sealed class Rack : Behaviour
    {
        [SetInEditor] public float[] curve = Array.Empty<float>();
        [SetInEditor] public Range[] ranges = Array.Empty<Range>();
        [SetInEditor] public string[] names = Array.Empty<string>();
        [SetInEditor] public Slot slot;
        [SetInEditor] public Slot[] slots = Array.Empty<Slot>();
        [SetInEditor] public object? boxedRange;
        [SetInEditor] public SceneObject? spawnOnCreate;
        /// <summary>
        /// Not marked, so it is not carried over from the source; each instance fills it in its own
        /// OnCreate.
        /// </summary>
        public Rack? spawned;
        protected override void OnCreate()
        {
            // Runs while the copy that owns this component is still being made, so a second copy
            // starts inside the first. The field must already be filled at this point for the
            // nested copy to happen.
            if (spawnOnCreate is not null) spawned = SceneObject.Copy(spawnOnCreate).GetComponent<Rack>();
        }
    }

    [Fact]
    public void A_copy_copies_plain_arrays_and_structs_by_value_and_remaps_references_held_in_structs()
    {
        var template = SceneObject.CreateTemplate("rack");
        var mount = SceneObject.CreateChild("mount", template.Transform);
        var outside = new SceneObject("outside");
        var rack = template.AddComponent<Rack>();
        rack.curve = [0f, 0.5f, 1f];
        rack.ranges = [new Range { min = 1, max = 2 }];
        rack.names = ["a", "b"];
        rack.slot = new Slot { mount = mount.Transform, offset = new Vector3(1, 2, 3) };
        // One reference into the tree and one out of it in the same array, so each element must be
        // judged on its own: the first is remapped and the second shared.
        rack.slots = [new Slot { mount = mount.Transform }, new Slot { mount = outside.Transform }];
        rack.boxedRange = new Range { min = 4, max = 5 };

        var copy = SceneObject.Copy(template).GetComponent<Rack>()!;
        var copiedMount = copy.Transform.GetChild(0);

        Assert.NotSame(rack.curve, copy.curve);
        Assert.Equal(rack.curve, copy.curve);
        Assert.NotSame(rack.ranges, copy.ranges);
        Assert.Equal(rack.ranges, copy.ranges);
        Assert.NotSame(rack.names, copy.names);
        Assert.Equal(rack.names, copy.names);
        Assert.Same(copiedMount, copy.slot.mount);
        Assert.Equal(new Vector3(1, 2, 3), copy.slot.offset);
        Assert.Same(copiedMount, copy.slots[0].mount);
        Assert.Same(outside.Transform, copy.slots[1].mount);
        // Remapping must write to the copied array only; the template's slot still points to its
        // own child.
        Assert.Same(mount.Transform, rack.slots[0].mount);
        // Boxed structs compare by value, so this holds the copied numbers and not the identity of
        // the box.
        Assert.Equal(new Range { min = 4, max = 5 }, copy.boxedRange);
        copy.curve[0] = 9f;
        Assert.Equal(0f, rack.curve[0]);
    }

    [Fact]
    public void A_copy_made_while_another_copy_is_made_remaps_each_tree_to_its_own_copy()
    {
        var inner = SceneObject.CreateTemplate("inner");
        var innerMount = SceneObject.CreateChild("mount", inner.Transform);
        inner.AddComponent<Rack>().slot.mount = innerMount.Transform;
        var outer = SceneObject.CreateTemplate("outer");
        var outerMount = SceneObject.CreateChild("mount", outer.Transform);
        var rack = outer.AddComponent<Rack>();
        rack.slot.mount = outerMount.Transform;
        // Set after AddComponent, and inner is a separate tree, so outer's copies keep this very
        // reference and make a new copy of inner each.
        rack.spawnOnCreate = inner;

        // Given a component, Copy duplicates its whole object and returns the matching component
        // of the new one.
        var first = SceneObject.Copy(rack);
        // The second copy shows that no remapping from the first, or from the copy nested in it,
        // is carried over.
        var second = SceneObject.Copy(rack);

        foreach (var copy in new[] { first, second })
        {
            // Both trees have a child called mount. If the nested copy disturbed the outer one's
            // remapping, one of these slots would point to the wrong tree or back to a template.
            Assert.Same(copy.Transform.GetChild(0), copy.slot.mount);
            Assert.NotNull(copy.spawned);
            Assert.Same(copy.spawned!.Transform.GetChild(0), copy.spawned.slot.mount);
            Assert.Same(inner, copy.spawnOnCreate);
        }
        Assert.NotSame(first.spawned, second.spawned);
    }
}
