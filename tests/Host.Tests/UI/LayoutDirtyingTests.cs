/*
 * Checks incremental layout by building one rich UI scene twice, with FullRefresh on and off, and
 * comparing text snapshots of all its rectangles. A theory takes a name from the Changes table,
 * and Run builds a fresh Scene, lets it settle, applies the change and collects a snapshot per
 * frame; the two lists must then agree entry by entry. Scenes are never shared between runs, so a
 * change may destroy or move whatever it likes. Equal rectangles say nothing about work done, so
 * two further tests count layout passes with CountingGroup and measure the bytes allocated by
 * repeated refreshes.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>
/// The refresh by changes against the full refresh that lays everything out at every refresh: the same scene and
/// the same change, run once in each mode, must leave every rectangle exactly where the other leaves it.
/// </summary>
public class LayoutDirtyingTests
{
    /// <summary>A scaled canvas with nested groups of every kind, a second canvas, and a group under an inactive
    /// parent.</summary>
    sealed class Scene : IDisposable
    {
        /// <summary>
        /// Owned by the scene and released through Dispose, so a test has to hold the scene in a
        /// using declaration.
        /// </summary>
        public readonly UiFixture Ui;
        public readonly RectTransform Panel, Column, Row, Side, Grid, Hidden, Other;
        public readonly RectTransform[] SideChildren, Cells;
        public readonly RectTransform Spare, Icon, LabelRect;
        public readonly VerticalLayoutGroup ColumnGroup;
        public readonly HorizontalLayoutGroup RowGroup, SideGroup;
        public readonly GridLayoutGroup GridGroup;
        public readonly LayoutElement IconElement;
        public readonly TextLabel Label;
        public readonly CanvasScaler Scaler;
        public readonly Canvas SecondCanvas;

        public Scene(bool full)
        {
            Ui = new UiFixture(540, 960, scaleWithScreen: true);
            // Set before anything is built, so that the very first layout already runs in the
            // chosen mode.
            Ui.Ui.FullRefresh = full;
            Scaler = Ui.Canvas.GetComponent<CanvasScaler>()!;
            // Against a 540 x 960 screen the width ratio is 540 / 1080 = 0.5 and the height ratio
            // 960 / 1600 = 0.6. They have to differ, or the case that changes the scaler's match
            // would leave the scale as it was and move nothing.
            Scaler.ReferenceResolution = new Vector2(1080, 1600);
            var canvas = Ui.Canvas.Transform;

            Panel = Stretched(canvas, "Panel", new Vector2(-40, -60));
            Column = UiFixture.AddRect(Panel, "Column", new Vector2(20, 30), new Vector2(600, 1200));
            // With its anchors apart, the column takes part of its size from Panel, so resizing
            // Panel has to reach this group although nothing on the group itself was set.
            Column.AnchorMax = new Vector2(0.5f, 1f);
            ColumnGroup = Column.SceneObject.AddComponent<VerticalLayoutGroup>();
            ColumnGroup.ChildControlWidth = ColumnGroup.ChildControlHeight = true;
            ColumnGroup.ChildForceExpandWidth = ColumnGroup.ChildForceExpandHeight = true;
            ColumnGroup.Spacing = 4;

            // Column controls both axes of its children, so the 10 x 10 given here is only a
            // starting size that the layout overwrites; the same goes for Grid and, once it is
            // active, Spare.
            Row = UiFixture.AddRect(Column, "Row", Vector2.Zero, new Vector2(10, 10));
            RowGroup = Row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            RowGroup.ChildControlWidth = RowGroup.ChildControlHeight = true;
            RowGroup.Spacing = 6;
            LabelRect = UiFixture.AddRect(Row, "Label", Vector2.Zero, new Vector2(50, 50));
            Label = LabelRect.SceneObject.AddComponent<TextLabel>();
            Label.Font = Font.BuiltIn;
            Label.FontSize = 24;
            Label.Text = "two words";
            Icon = UiFixture.AddRect(Row, "Icon", Vector2.Zero, new Vector2(30, 30));
            // RowGroup controls child sizes, so the icon's size comes from these preferred values
            // rather than from its own 30 x 30. That is what lets the cases that edit, disable or
            // destroy this element show up in the rectangles.
            IconElement = Icon.SceneObject.AddComponent<LayoutElement>();
            IconElement.PreferredWidth = 64;
            IconElement.PreferredHeight = 48;

            Grid = UiFixture.AddRect(Column, "Grid", Vector2.Zero, new Vector2(10, 10));
            GridGroup = Grid.SceneObject.AddComponent<GridLayoutGroup>();
            GridGroup.CellSize = new Vector2(120, 80);
            GridGroup.Spacing = new Vector2(8, 8);
            Grid.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 300;
            Cells = new RectTransform[5];
            for (int i = 0; i < Cells.Length; i++) Cells[i] = UiFixture.AddRect(Grid, $"Cell{i}", Vector2.Zero, new Vector2(5, 5));

            Spare = UiFixture.AddRect(Column, "Spare", Vector2.Zero, new Vector2(10, 10));
            Spare.SceneObject.AddComponent<LayoutElement>().MinHeight = 40;
            // Starts inactive so that the "child activated" case can bring a new member into a
            // column that is already laid out.
            Spare.SceneObject.SetActive(false);

            Side = UiFixture.AddRect(Panel, "Side", new Vector2(700, 100), new Vector2(300, 900));
            Side.Pivot = new Vector2(0.5f, 0.5f);
            SideGroup = Side.SceneObject.AddComponent<HorizontalLayoutGroup>();
            SideGroup.ChildAlignment = TextAnchor.MiddleCenter;
            SideGroup.ChildForceExpandWidth = true;
            SideChildren = new RectTransform[3];
            // The children measure 40 x 60, 50 x 80 and 60 x 100. Distinct sizes on both axes make
            // the place of each child depend on which siblings come before it, not only on how
            // many.
            for (int i = 0; i < SideChildren.Length; i++)
                SideChildren[i] = UiFixture.AddRect(Side, $"S{i}", Vector2.Zero, new Vector2(40 + 10 * i, 60 + 20 * i));
            SideChildren[2].AnchorMax = new Vector2(0f, 1f);

            Hidden = Stretched(Panel, "Hidden", Vector2.Zero);
            // Switched off before the group below it exists, so that group is created under an
            // inactive parent and gets its first active layout only when a case activates Hidden.
            Hidden.SceneObject.SetActive(false);
            var hiddenGroup = UiFixture.AddRect(Hidden, "HiddenGroup", new Vector2(10, 10), new Vector2(500, 100));
            hiddenGroup.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 12;
            for (int i = 0; i < 3; i++) UiFixture.AddRect(hiddenGroup, $"H{i}", Vector2.Zero, new Vector2(30, 30));

            // No scaler is added to this canvas here: one case adds it later, and another sets
            // ScaleFactor directly. The scene also needs a second canvas to show that a change on
            // one is picked up apart from the other.
            SecondCanvas = Ui.AddCanvas("Second", sortingOrder: 1);
            Other = UiFixture.AddRect(SecondCanvas.Transform, "Other", new Vector2(100, 100), new Vector2(400, 200));
            Other.SceneObject.AddComponent<VerticalLayoutGroup>().ChildAlignment = TextAnchor.LowerRight;
            for (int i = 0; i < 2; i++) UiFixture.AddRect(Other, $"O{i}", Vector2.Zero, new Vector2(50, 30 + 10 * i));
        }

        /// <summary>
        /// Anchors on the parent's opposite corners make the size the parent's size plus sizeDelta,
        /// so a negative value is a total margin: (-40, -60) gives a rectangle 40 narrower and 60
        /// lower than its parent.
        /// </summary>
        static RectTransform Stretched(Transform parent, string name, Vector2 sizeDelta)
        {
            var rt = SceneObject.CreateChild(name, parent).AddComponent<RectTransform>();
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = sizeDelta;
            return rt;
        }

        /// <summary>Every rectangle under both canvases, active or not, with what places it.</summary>
        public List<string> Snapshot()
        {
            // Both canvases go into one list in a fixed order, so two snapshots can be compared
            // line by line, and a missing or additional object also shows as a difference.
            var states = new List<string>();
            Add(Ui.Canvas.Transform, "");
            Add(SecondCanvas.Transform, "");
            return states;

            void Add(Transform t, string path)
            {
                // Names need not be unique: siblings of the same name share a path but keep
                // separate lines, in sibling order.
                path += "/" + t.SceneObject.Name;
                // The R format writes enough digits to tell any two different floats apart, so
                // equal strings mean equal values with no tolerance. A plain Transform adds no
                // line, yet its children are still visited.
                if (t is RectTransform rt)
                    states.Add(FormattableString.Invariant($"{path}: {rt.AnchorMin:R} {rt.AnchorMax:R} {rt.SizeDelta:R} {rt.AnchoredPosition:R} {rt.LocalPosition:R} {rt.LocalScale:R}"));
                for (int i = 0; i < t.ChildCount; i++) Add(t.GetChild(i), path);
            }
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// The name is both the theory argument and the lookup key, so it must be unique. Each change
    /// must also leave work for the next refresh, because the theory requires the full mode to move
    /// something after it: a child moved by hand to (33, 44), for instance, is put back by its
    /// group. The delegates run several times on different scenes, so they may reach objects only
    /// through their argument.
    /// </summary>
    static readonly (string Name, Action<Scene> Change)[] Changes =
    {
        ("group spacing", s => s.ColumnGroup.Spacing = 20),
        ("group padding", s => s.ColumnGroup.Padding = new RectOffset(10, 20, 30, 40)),
        ("child alignment", s => s.SideGroup.ChildAlignment = TextAnchor.LowerRight),
        ("control flag", s => s.SideGroup.ChildControlWidth = true),
        ("expand flag", s => s.ColumnGroup.ChildForceExpandHeight = false),
        ("cross-axis expand flag", s => s.RowGroup.ChildForceExpandHeight = true),
        ("grid cell size", s => s.GridGroup.CellSize = new Vector2(90, 70)),
        ("grid constraint", s => { s.GridGroup.Constraint = GridConstraint.FixedColumnCount; s.GridGroup.ConstraintCount = 3; }),
        ("group size", s => s.Side.SizeDelta = new Vector2(420, 700)),
        ("group anchors", s => s.Column.AnchorMax = new Vector2(0.8f, 1f)),
        ("group parent's size", s => s.Panel.SizeDelta = new Vector2(-200, -300)),
        ("child size", s => s.SideChildren[1].SizeDelta = new Vector2(90, 15)),
        ("child anchors", s => s.SideChildren[0].AnchorMin = new Vector2(0f, 0.5f)),
        ("child pivot", s => s.Cells[1].Pivot = new Vector2(1f, 0f)),
        ("child moved by hand", s => s.SideChildren[0].AnchoredPosition = new Vector2(33, 44)),
        ("child's local position set", s => s.Cells[2].LocalPosition = new Vector3(1, 2, 3)),
        ("child added", s => UiFixture.AddRect(s.Side, "Added", Vector2.Zero, new Vector2(25, 25))),
        ("child destroyed", s => SceneObject.Destroy(s.SideChildren[1].SceneObject)),
        ("nested group destroyed", s => SceneObject.Destroy(s.RowGroup)),
        ("child reordered", s => s.SideChildren[2].SetAsFirstSibling()),
        ("child deactivated", s => s.Cells[0].SceneObject.SetActive(false)),
        ("child activated", s => s.Spare.SceneObject.SetActive(true)),
        ("child moved to another group", s => s.SideChildren[0].SetParent(s.Grid, false)),
        ("child moved out of its group", s => s.Cells[3].SetParent(s.Panel, false)),
        ("layout element value", s => s.IconElement.PreferredHeight = 120),
        ("layout element ignores layout", s => s.IconElement.IgnoreLayout = true),
        ("layout element disabled", s => s.IconElement.Enabled = false),
        ("layout element added", s => s.SideChildren[0].SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true),
        ("layout element destroyed", s => SceneObject.Destroy(s.IconElement)),
        ("label text", s => s.Label.Text = "a longer line of several words"),
        ("label font size", s => s.Label.FontSize = 40),
        ("label best fit", s => { s.Label.BestFit = true; s.Label.MinSize = 60; s.Label.MaxSize = 80; }),
        ("label disabled", s => s.Label.Enabled = false),
        ("nested group disabled", s => s.RowGroup.Enabled = false),
        ("group under an inactive parent activated", s => s.Hidden.SceneObject.SetActive(true)),
        ("window resized", s => s.Ui.Backend.ScreenSize = new Vector2(720, 1000)),
        ("scaler match", s => s.Scaler.MatchWidthOrHeight = 1f),
        ("scaler reference", s => s.Scaler.ReferenceResolution = new Vector2(720, 1280)),
        ("scaler mode", s => s.Scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize),
        ("scaler added", s => s.SecondCanvas.SceneObject.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize),
        ("canvas scale factor", s => s.SecondCanvas.ScaleFactor = 2f),
        ("second canvas group's child", s => s.Other.GetChild(1).SceneObject.SetActive(false)),
    };

    /// <summary>
    /// Hands out only the names, since xUnit can list and report a string argument as a case of its
    /// own, which it can't do with a delegate.
    /// </summary>
    public static TheoryData<string> ChangeNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in Changes) data.Add(name);
        return data;
    }

    /// <summary>
    /// Array.Find returns the first match, and for an unknown name a default tuple whose Change is
    /// null. The names come from the same table, so each one is found.
    /// </summary>
    static Action<Scene> ChangeNamed(string name) => Array.Find(Changes, c => c.Name == name).Change;

    /// <summary>Two frames, the change (between frames or in the frame calls), three more frames: a snapshot before the
    /// change, right after it when made between frames, and after every frame that follows it.</summary>
    static List<List<string>> Run(bool full, Action<Scene> change, bool midFrame)
    {
        using var scene = new Scene(full);
        // Added in both timings, even when it has nothing to run, so that the scene is built alike
        // in all runs.
        var driver = scene.Ui.Canvas.SceneObject.AddComponent<RunInUpdate>();
        // Two frames let the first layout settle, so what later snapshots show comes from the
        // change alone.
        scene.Ui.Step();
        scene.Ui.Step();
        var snapshots = new List<List<string>> { scene.Snapshot() };
        // Only stores the change; it runs inside the first Step of the loop below. No snapshot can
        // be taken between the change and its refresh, so this path returns 4 snapshots and the
        // other 5.
        if (midFrame) driver.Next = () => change(scene);
        else
        {
            change(scene);
            snapshots.Add(scene.Snapshot());
        }
        for (int i = 0; i < 3; i++)
        {
            scene.Ui.Step();
            snapshots.Add(scene.Snapshot());
        }
        return snapshots;
    }

    /// <summary>
    /// Each name is tried in both timings, with a full run and an incremental run for each, so one
    /// case builds four scenes.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_lays_out_as_the_full_refresh_does(string name)
    {
        var change = ChangeNamed(name);
        // Between frames, index 1 is the state right after the change and index 2 the state after
        // the next frame, which is why the check that something moved compares those two.
        // Mid-frame, index 1 already includes the frame of the change, so the same check would say
        // nothing there.
        foreach (bool midFrame in new[] { false, true })
        {
            var expected = Run(full: true, change, midFrame);
            var actual = Run(full: false, change, midFrame);
            // The refresh after the change must move something, or the case shows nothing.
            if (!midFrame) Assert.NotEqual(expected[1], expected[2]);
            // Comparing frame by frame also catches an incremental refresh that arrives at the
            // right layout a frame late. Both lists have the same length, since it depends on
            // midFrame alone.
            for (int i = 0; i < expected.Count; i++) Assert.Equal(expected[i], actual[i]);
        }
    }

    /// <summary>
    /// Takes the snapshot after a single direct refresh, whereas the theory first looks after two
    /// whole frames and would miss a first layout that needs a second try.
    /// </summary>
    [Fact]
    public void The_scene_starts_laid_out_as_the_full_refresh_lays_it_out()
    {
        List<string> Build(bool full)
        {
            using var scene = new Scene(full);
            scene.Ui.Ui.Refresh();
            return scene.Snapshot();
        }

        Assert.Equal(Build(full: true), Build(full: false));
    }

    /// <summary>A horizontal line of its children that counts its passes.</summary>
    sealed class CountingGroup : LayoutGroup
    {
        /// <summary>
        /// Goes up once per horizontal input calculation, the step that opens a pass over this
        /// group. Tests reset it to count from a known point.
        /// </summary>
        public int Passes;

        /// <summary>
        /// Marks the group dirty without altering any value, which lets a test ask for a pass that
        /// has nothing to move.
        /// </summary>
        public void Touch() => SetDirty();

        public override void CalculateLayoutInputHorizontal()
        {
            base.CalculateLayoutInputHorizontal();
            Passes++;
        }

        public override void CalculateLayoutInputVertical() { }

        public override void SetLayoutHorizontal()
        {
            // Child i starts at 10 * i and is 8 wide, so two children cover 0 to 8 and 10 to 18.
            // The group's own size plays no part: repeating a pass over the same children writes
            // the same values, while losing the first child shifts the second from 10 to 0.
            for (int i = 0; i < RectChildren.Count; i++) SetChildAlongAxis(RectChildren[i], 0, 10f * i, 8f);
        }

        public override void SetLayoutVertical()
        {
            for (int i = 0; i < RectChildren.Count; i++) SetChildAlongAxis(RectChildren[i], 1, 0f, 8f);
        }
    }

    /// <summary>
    /// Sets up two layout roots, A and C, with group B nested inside A, and reads both the system's
    /// pass count and the counters of the single groups.
    /// </summary>
    [Fact]
    public void Frames_without_changes_run_no_pass_and_a_change_runs_only_its_layout_root()
    {
        using var ui = new UiFixture();
        CountingGroup AddGroup(string name, Transform parent)
        {
            var rt = UiFixture.AddRect(parent, name, Vector2.Zero, new Vector2(200, 100));
            var group = rt.SceneObject.AddComponent<CountingGroup>();
            for (int i = 0; i < 2; i++) UiFixture.AddRect(rt, $"{name}{i}", Vector2.Zero, new Vector2(5, 5));
            return group;
        }
        var outer = AddGroup("A", ui.Canvas.Transform);
        // B hangs from A's first child, a plain rectangle without a group, and a change in B is
        // still expected to run A as well.
        var inner = AddGroup("B", outer.Transform.GetChild(0));
        var apart = AddGroup("C", ui.Canvas.Transform);
        for (int i = 0; i < 3; i++) ui.Step();

        int passes = ui.Ui.LayoutPassCount;
        // The frame count proves that the quiet steps really drew frames; without it, steps that
        // did nothing at all would also keep the pass count unchanged.
        int frames = ui.Backend.FramesDrawn;
        for (int i = 0; i < 5; i++) ui.Step();
        Assert.Equal(passes, ui.Ui.LayoutPassCount);
        Assert.Equal(frames + 5, ui.Backend.FramesDrawn);

        // A change deep in one root that moves a child: that root runs (its inner group with it), then once more to
        // find it settled.
        (outer.Passes, inner.Passes, apart.Passes) = (0, 0, 0);
        inner.Transform.GetChild(0).SceneObject.SetActive(false);
        ui.Step();
        ui.Step();
        Assert.Equal((2, 2, 0), (outer.Passes, inner.Passes, apart.Passes));
        // LayoutPassCount rises by 2 although A and B ran twice each: it counts a pass over a root
        // once, however many groups lie inside.
        Assert.Equal(passes + 2, ui.Ui.LayoutPassCount);

        // A mark after which the pass moves nothing: one pass, then quiet.
        passes = ui.Ui.LayoutPassCount;
        apart.Touch();
        ui.Step();
        ui.Step();
        Assert.Equal(passes + 1, ui.Ui.LayoutPassCount);
    }

    /// <summary>
    /// The lambda returns the bytes allocated in the measured stretch. The scene and the text array
    /// are created before the first reading, so they are not counted.
    /// </summary>
    [Fact]
    public void Refreshes_allocate_nothing_with_or_without_changes_once_warm() =>
        AllocationCheck.None(() =>
        {
            using var scene = new Scene(full: false);
            string[] texts = { "short", "a much longer line of text" };
            var ui = scene.Ui.Ui;
            void Frames(int count)
            {
                for (int i = 0; i < count; i++)
                {
                    // Even rounds set the short text and show the child, odd rounds the long text
                    // and hide it. Both calls below use an even count, so each round starts from
                    // the opposite state and is a real change.
                    scene.Label.Text = texts[i % 2];
                    scene.SideChildren[0].SceneObject.SetActive(i % 2 == 0);
                    // The first refresh meets the change and the next two run with no new one, so
                    // refreshes of both kinds are measured.
                    ui.Refresh();
                    ui.Refresh();
                    ui.Refresh();
                }
            }
            // Warm-up: both states are visited twice, so one-time costs such as compiling methods
            // and growing buffers fall before the first reading.
            Frames(4);

            // Counts this thread only, so tests running in parallel don't disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(20);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
}
