/*
 * Runs whole frames through the render module with backends that record queues instead of drawing
 * them, then compares each record with an expected order or with a second collection. A test
 * creates a host, sets workers and run length on the module, adds a camera and renderers, calls
 * Step and reads the backend's Frames. Tests that switch renderers keep a plain list beside the
 * registry, which must change with each change of Enabled: additions go to the end, and the last
 * entry fills a removed one's place.
 */
using System.Numerics;
using Host;

namespace Host.Tests.Rendering;

/// <summary>How the render module walks its renderers: in the order of a list with swap removals, leaving out the
/// ones with nothing to draw, and with the same result on one thread or several.</summary>
public sealed class RenderCollectionTests
{
    /// <summary>Draws one small quad in front of the camera, its number in the red channel.</summary>
    sealed class Probe : Renderer
    {
        public int Number;
        public bool Throws;

        /// <summary>
        /// Lets a test take a probe out of the drawing while it stays enabled and so keeps its
        /// place in the registry.
        /// </summary>
        public void Show(bool value) => SetHasDrawing(value);

        protected internal override void Collect(in CameraView view, RenderQueue queue)
        {
            // Throws before adding anything, so a failing probe leaves no quad behind, and its
            // number in the message shows the order of failures.
            if (Throws) throw new InvalidOperationException("probe " + Number);
            var c = new Vector3(0f, 0f, 10f);
            // All probes share one depth and leave the sorting order at its default, so their keys
            // tie and the sorted quads show the order of collection.
            queue.AddQuad(new QuadItem
            {
                A = c, B = c + Vector3.UnitX * 0.1f, C = c + new Vector3(0.1f, 0.1f, 0f), D = c + Vector3.UnitY * 0.1f,
                Color = new Color(Number, 0f, 0f),
                Depth = 10f,
            });
        }
    }

    /// <summary>Keeps a copy of every queue drawn.</summary>
    sealed class RecordingBackend : IRenderBackend
    {
        public readonly List<(List<MeshInstance>[] Meshes, List<QuadItem> Quads, List<TextItem> Texts)> Frames = new();

        public int ScreenWidth => 540;
        public int ScreenHeight => 960;
        public void Clear(Color color) { }
        public void ReadScreen(Span<byte> rgba) { }

        public void Draw(in CameraView view, RenderQueue queue)
        {
            // One list per shape, indexed by the shape's number, copied so that a later refill of
            // the queue cannot alter an earlier record.
            var meshes = new List<MeshInstance>[PrimitiveMeshes.ShapeCount];
            for (int i = 0; i < meshes.Length; i++) meshes[i] = queue.MeshesOf((PrimitiveShape)i).ToList();
            Frames.Add((meshes, queue.Quads.ToList(), queue.Texts.ToList()));
        }
    }

    /// <summary>
    /// Call it after TestHost.Create, since the module is fetched through a static call. Zero
    /// workers means that the calling thread collects alone.
    /// </summary>
    static RecordingBackend Install(TestHost host, int workers, int runLength = 128)
    {
        var render = RenderModule.Get();
        render.CollectWorkers = workers;
        // With no lower limit on the number of renderers, the worker count alone decides whether
        // the collecting is shared out.
        render.ParallelFrom = 0;
        render.CollectRunLength = runLength;
        var backend = new RecordingBackend();
        render.Backend = backend;
        // Tests that read Cameras[0] rely on this being the first camera made.
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        return backend;
    }

    [Theory]
    [InlineData(0, 128)]
    [InlineData(3, 128)]
    // Three threads and 1 500 renderers: runs of 128 places, down to 64 once fewer than 1 152 are left.
    [InlineData(2, 64)]
    public void Renderers_draw_in_the_places_a_list_with_swap_removals_gives_and_only_while_they_have_something_to_draw(int workers, int runLength)
    {
        using var host = TestHost.Create();
        var backend = Install(host, workers, runLength);
        var probes = new List<Probe>();
        var order = new List<Probe>(); // the registry as a plain list: added last, a removed one's place taken by the last
        for (int i = 0; i < 1500; i++)
        {
            var p = new SceneObject("Probe").AddComponent<Probe>();
            p.Number = i;
            probes.Add(p);
            order.Add(p);
        }
        // Places 20 and 700 start out in different runs, so failures come from separate stretches
        // of the registry, and the renderers after them must still be drawn.
        probes[700].Throws = probes[20].Throws = true;
        // Tracks the drawing flag apart from the order: a hidden probe keeps its place, whereas a
        // disabled one loses it and returns at the end.
        var hidden = new HashSet<Probe>();
        var random = new Random(5);

        for (int frame = 0; frame < 12; frame++)
        {
            for (int k = 0; k < 200; k++)
            {
                var p = probes[random.Next(probes.Count)];
                // The guards on Enabled turn a needless switch into no change, so the list holds a
                // probe once at most.
                switch (random.Next(3))
                {
                    case 0 when p.Enabled:
                        p.Enabled = false;
                        int at = order.IndexOf(p);
                        // Removing b from a, b, c, d gives a, d, c. This also holds when the
                        // removed probe is itself the last.
                        order[at] = order[^1];
                        order.RemoveAt(order.Count - 1);
                        break;
                    case 1 when !p.Enabled:
                        p.Enabled = true;
                        order.Add(p);
                        break;
                    case 2:
                        // May pick a disabled probe, so the flag has to survive until the probe is
                        // enabled again.
                        bool show = hidden.Contains(p);
                        p.Show(show);
                        if (show) hidden.Remove(p); else hidden.Add(p);
                        break;
                }
            }
            // Failing probes log again in each frame, so old messages must go before this frame's
            // are compared.
            host.Log.Clear();
            host.Step();

            var expected = order.Where(p => !hidden.Contains(p) && !p.Throws).Select(p => (float)p.Number);
            Assert.Equal(expected, backend.Frames[^1].Quads.Select(q => q.Color.R));
            // The messages must stand in registry order too, even when different threads met the
            // failures.
            var failing = order.Where(p => !hidden.Contains(p) && p.Throws).Select(p => "InvalidOperationException: probe " + p.Number);
            Assert.Equal(failing, host.Log.Messages(LogLevel.Exception));
        }
    }

    /// <summary>Drawing renderers in clusters, in one word, at the last place or none at all: the runs shared out
    /// among the threads still draw each exactly once, in registry order.</summary>
    [Theory]
    [InlineData("none")]
    [InlineData("all")]
    [InlineData("one word")]
    [InlineData("one place at the end")]
    [InlineData("clusters")]
    public void Clustered_drawing_is_collected_on_several_threads_in_registry_order(string layout)
    {
        using var host = TestHost.Create();
        var backend = Install(host, 3);
        const int count = 1000;
        // In "one word" the places 320 to 383 are exactly the 64 bits of word 5, both edges
        // included. "clusters" draws the first 40 places of each 300 and also 700 to 704, 165 in
        // all, with wide gaps between them.
        Func<int, bool> draws = layout switch
        {
            "none" => _ => false,
            "all" => _ => true,
            "one word" => i => i is >= 320 and < 384,
            "one place at the end" => i => i == count - 1,
            _ => i => i % 300 < 40 || i is >= 700 and < 705,
        };
        var expected = new List<float>();
        for (int i = 0; i < count; i++)
        {
            var p = new SceneObject("Probe").AddComponent<Probe>();
            p.Number = i;
            p.Show(draws(i));
            // Nothing is removed here, so registry order is simply the order of creation.
            if (draws(i)) expected.Add(i);
        }

        host.Step();

        // With "none" the expected list is empty, yet a frame must still have been recorded, or
        // the index from the end throws.
        Assert.Equal(expected, backend.Frames[^1].Quads.Select(q => q.Color.R));
    }

    /// <summary>A busy scene: moving groups of meshes, sprites, particles, trails and texts, some out of view, some
    /// on a layer the camera leaves out, with renderers switched off and on every frame. Particles leave along the
    /// object's up axis at one speed, so that two runs of the scene are alike.</summary>
    static List<(List<MeshInstance>[] Meshes, List<QuadItem> Quads, List<TextItem> Texts)> RunBusyScene(int workers, int runLength = 128)
    {
        using var host = TestHost.Create();
        var backend = Install(host, workers, runLength);
        // Leaves out layer 9, which the parts 4, 13 and 22 of each group are put on: a text, a
        // trail and a particle system.
        RenderModule.Get().Cameras[0].CullingMask = ~Layers.MaskOf(9);
        var groups = new List<Transform>();
        var switched = new List<Renderer>();
        // 48 groups of 28 parts make 1344 renderers, which is 21 runs of 64 places.
        for (int g = 0; g < 48; g++)
        {
            var group = new SceneObject("Group").Transform;
            groups.Add(group);
            for (int i = 0; i < 28; i++)
            {
                var part = SceneObject.CreateChild("Part", group);
                part.Transform.LocalPosition = new Vector3(i % 7 - 3f, i / 7 - 2f, 0.5f * (i % 3));
                part.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i, 2f * i, 0.5f * i);
                if (i % 9 == 4) part.Layer = 9;
                Renderer renderer;
                // Neighbouring places hold different kinds of renderer, so any run a thread takes
                // mixes meshes, quads and texts.
                switch (i % 5)
                {
                    case 0:
                        var mesh = part.AddComponent<MeshRenderer>();
                        mesh.Shape = (PrimitiveShape)(i % PrimitiveMeshes.ShapeCount);
                        mesh.Color = new Color(i / 28f, g / 48f, 0.5f);
                        renderer = mesh;
                        break;
                    case 1:
                        var sprite = part.AddComponent<SpriteRenderer>();
                        sprite.FaceCamera = i % 2 == 0;
                        sprite.SortingOrder = i % 3;
                        renderer = sprite;
                        break;
                    case 2:
                        var particles = part.AddComponent<ParticleSystem>();
                        // With the angle and the variation at 0, the random draws are multiplied
                        // away, so a different InstanceId in the second run changes nothing.
                        particles.Shape = ParticleEmitShape.Cone;
                        particles.ConeAngle = 0f;
                        particles.Variation = 0f;
                        particles.Looping = true;
                        particles.RateOverTime = 30f;
                        particles.BurstCount = 3;
                        particles.StartLifetime = 0.3f;
                        particles.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
                        renderer = particles;
                        break;
                    case 3:
                        var trail = part.AddComponent<TrailRenderer>();
                        trail.Time = 0.2f;
                        renderer = trail;
                        break;
                    default:
                        var text = part.AddComponent<WorldText>();
                        text.Text = i.ToString();
                        renderer = text;
                        break;
                }
                // Seven parts of each group, 336 in all, are switched during the run, which keeps
                // reordering the registry.
                if (i % 4 == 1) switched.Add(renderer);
            }
        }

        for (int frame = 0; frame < 30; frame++)
        {
            for (int g = 0; g < groups.Count; g++)
            {
                float angle = 0.1f * frame + g;
                // Centred about the view's axis and out to twice its width: some groups leave and enter the view.
                groups[g].Position = new Vector3(28f * MathF.Sin(angle), 0.4f * (g % 11 - 5), 12f + g % 13 + frame * 0.2f);
                groups[g].Rotation = Quaternion.CreateFromYawPitchRoll(angle, 0.3f * angle, 0f);
            }
            // Flips a different third of the list in each frame, so a given renderer changes state
            // every third frame.
            for (int k = frame % 3; k < switched.Count; k += 3) switched[k].Enabled = !switched[k].Enabled;
            // Thirty steps of 0.05 s make 1.5 s, long enough for particles living 0.3 s and trail
            // points lasting 0.2 s to expire and be replaced.
            host.Step(0.05f);
        }
        // A renderer's exception ends up in the log and does not reach the test, so without this
        // check two runs that failed alike would still compare as equal.
        Assert.Empty(host.Log.Messages(LogLevel.Exception));
        return backend.Frames;
    }

    [Theory]
    [InlineData(3, 128)]
    [InlineData(7, 64)] // 21 runs
    public void A_busy_scene_collected_on_several_threads_draws_what_one_thread_draws(int workers, int runLength)
    {
        var alone = RunBusyScene(0);
        var shared = RunBusyScene(workers, runLength);

        Assert.Equal(alone.Count, shared.Count);
        // Guards against a hollow pass: two nearly empty recordings would also be equal.
        Assert.True(alone.Sum(f => f.Quads.Count) > 10_000 && alone.Sum(f => f.Texts.Count) > 1_000, "too little in view");
        for (int f = 0; f < alone.Count; f++)
        {
            for (int s = 0; s < PrimitiveMeshes.ShapeCount; s++) Assert.Equal(alone[f].Meshes[s], shared[f].Meshes[s]);
            Assert.Equal(alone[f].Quads, shared[f].Quads);
            Assert.Equal(alone[f].Texts, shared[f].Texts);
        }
    }

    /// <summary>Collects as the render module would with no fetching ahead and no sharing out: the renderers in
    /// registry order, each asked in turn, into one culled queue.</summary>
    sealed class PlainWalkBackend(List<Renderer> order) : IRenderBackend
    {
        public readonly List<(RenderQueue Module, RenderQueue Plain)> Frames = new();

        public int ScreenWidth => 540;
        public int ScreenHeight => 960;
        public void Clear(Color color) { }
        public void ReadScreen(Span<byte> rgba) { }

        public void Draw(in CameraView view, RenderQueue queue)
        {
            var plain = new RenderQueue();
            // The view has to be set before the first Collect, since culling acts on what is added
            // afterwards.
            plain.CullTo(view);
            foreach (var r in order) r.Collect(view, plain);
            plain.Sort();
            // Copied without culling or sorting, so that the module's own choice and order of
            // items are what gets compared.
            var copy = new RenderQueue();
            for (int s = 0; s < PrimitiveMeshes.ShapeCount; s++)
                foreach (var m in queue.MeshesOf((PrimitiveShape)s)) copy.AddMesh((PrimitiveShape)s, m.World, m.Color);
            foreach (var q in queue.Quads) copy.Quads.Add(q);
            copy.Texts.AddRange(queue.Texts);
            Frames.Add((copy, plain));
        }
    }

    /// <summary>Meshes, sprites and texts on moving groups that sweep in and out of the view, seen by a camera that
    /// may move too: the module's collection (shared out, fetching ahead) draws what a plain walk draws, frame by
    /// frame, and the scene both culls and draws.</summary>
    [Theory]
    [InlineData("moving parents")]
    [InlineData("children moved locally")]
    [InlineData("renderers toggled")]
    [InlineData("camera moved")]
    public void The_module_collects_what_a_plain_walk_of_the_renderers_collects(string change)
    {
        using var host = TestHost.Create();
        var order = new List<Renderer>(); // the registry as a list with swap removals
        var backend = new PlainWalkBackend(order);
        var render = RenderModule.Get();
        (render.CollectWorkers, render.ParallelFrom, render.CollectRunLength) = (3, 0, 64);
        render.Backend = backend;
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var groups = new List<Transform>();
        var parts = new List<Transform>();
        // Twenty groups of 30 parts make 600 renderers, a third each of meshes, sprites and texts,
        // all facing the camera at z = 15.
        for (int g = 0; g < 20; g++)
        {
            var group = new SceneObject("Group").Transform;
            group.Position = new Vector3(3f * (g % 5 - 2), 2f * (g / 5 - 2), 15f);
            groups.Add(group);
            for (int i = 0; i < 30; i++)
            {
                var part = SceneObject.CreateChild("Part", group).Transform;
                part.LocalPosition = new Vector3(i % 6 - 2.5f, i / 6 - 2f, 0f);
                parts.Add(part);
                Renderer r = (i % 3) switch
                {
                    0 => part.SceneObject.AddComponent<MeshRenderer>(),
                    1 => part.SceneObject.AddComponent<SpriteRenderer>(),
                    _ => part.SceneObject.AddComponent<WorldText>(),
                };
                if (r is WorldText text) text.Text = "t";
                if (r is MeshRenderer mesh) mesh.Color = new Color(g / 20f, i / 30f, 0f);
                order.Add(r);
            }
        }
        var random = new Random(3);

        for (int frame = 0; frame < 16; frame++)
        {
            float t = frame * 0.4f;
            switch (change)
            {
                case "moving parents":
                    // Only the parents move, so the children's places in the world change without
                    // any call on the children themselves.
                    for (int g = 0; g < groups.Count; g++) groups[g].Position += new Vector3(4f * MathF.Sin(t + g), 0f, 0f);
                    break;
                case "children moved locally":
                    // Moves every fourth part, starting one further in each frame, so that moved
                    // and unmoved siblings stand side by side.
                    for (int p = frame % 4; p < parts.Count; p += 4) parts[p].LocalPosition += new Vector3(0f, 6f * MathF.Cos(t + p), 0f);
                    break;
                case "renderers toggled":
                    // The same part may be picked twice in a frame. Switched off and on again it
                    // ends up enabled but at the end of the list, and the registry must agree.
                    for (int k = 0; k < 40; k++)
                    {
                        var part = parts[random.Next(parts.Count)];
                        var r = part.SceneObject.GetComponent<Renderer>()!;
                        r.Enabled = !r.Enabled;
                        if (r.Enabled) order.Add(r);
                        else
                        {
                            int at = order.IndexOf(r);
                            order[at] = order[^1];
                            order.RemoveAt(order.Count - 1);
                        }
                    }
                    break;
                default:
                    // Only the camera moves: it sways, turns by up to 0.3 radians and backs off to
                    // z = -30, so the set in view changes while the renderers stand still.
                    camera.Transform.Position = new Vector3(12f * MathF.Sin(t), 0f, -2f * frame);
                    camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * MathF.Sin(t), 0f, 0f);
                    break;
            }
            host.Step();
        }

        // Without this, a module that never called Draw would pass, as the loop below would have
        // nothing to compare.
        Assert.Equal(16, backend.Frames.Count);
        // Counts meshes and quads but not texts, so 400 of the 600 parts can add to it. Over 16
        // frames that is 6400 at most, and the upper limit of 6399 demands that at least one was
        // left out.
        int drawn = 0;
        foreach (var (module, plain) in backend.Frames)
        {
            for (int s = 0; s < PrimitiveMeshes.ShapeCount; s++)
                Assert.Equal(plain.MeshesOf((PrimitiveShape)s), module.MeshesOf((PrimitiveShape)s));
            Assert.Equal(plain.Quads, module.Quads);
            Assert.Equal(plain.Texts, module.Texts);
            drawn += plain.MeshCount + plain.Quads.Count;
        }
        // Both some culled and some drawn: the scene straddles the view's edges.
        Assert.InRange(drawn, 1, 16 * parts.Count * 2 / 3 - 1);
    }

    [Fact]
    public void Particle_systems_and_trails_are_drawn_exactly_while_they_hold_particles_or_points()
    {
        using var host = TestHost.Create();
        var backend = Install(host, 0);
        var camera = RenderModule.Get().Cameras[0];
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        // Together with a start speed of 0, this keeps the particles in view, so a count of 0
        // means that none are held and not that they were culled.
        sparks.Transform.Position = new Vector3(-1f, 0f, 10f);
        (sparks.Duration, sparks.StartLifetime, sparks.RateOverTime, sparks.BurstCount, sparks.StartSpeed) = (0.1f, 0.3f, 0f, 4, 0f);
        var trail = new SceneObject("Trail").AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        // The names only label the results. Each entry runs 0.1 s of time, so the 0.3 s of the
        // particles and the 0.2 s of the trail run out over several entries.
        var steps = new (string Name, Action Act)[]
        {
            ("play", () => sparks.Play()),
            ("age", () => { }), ("age", () => { }), ("age", () => { }),
            ("all died", () => { }), ("still none", () => { }),
            ("emit", () => sparks.Emit(2)),
            ("clear", () => sparks.Clear()),
            ("emit", () => sparks.Emit(3)),
            ("stop and clear", () => sparks.Stop(clear: true)),
            ("emit", () => sparks.Emit(3)),
            ("switched off and on", () => { sparks.PlayOnEnable = false; sparks.Enabled = false; sparks.Enabled = true; }),
            ("trail moves", () => trail.Transform.Position = new Vector3(1f, 0f, 10f)),
            ("trail moves", () => trail.Transform.Position = new Vector3(1f, 1f, 10f)),
            ("trail stops emitting", () => trail.Emitting = false),
            ("points expired", () => { }), ("points expired", () => { }), ("points expired", () => { }), ("points expired", () => { }),
            ("trail emits", () => { trail.Emitting = true; trail.Transform.Position = new Vector3(1f, 2f, 10f); }),
            ("trail moves", () => trail.Transform.Position = new Vector3(1f, 3f, 10f)),
            ("trail cleared", () => trail.Clear()),
            ("trail moves", () => trail.Transform.Position = new Vector3(1f, 2f, 10f)),
            ("trail moves", () => trail.Transform.Position = new Vector3(1f, 1f, 10f)),
            ("trail switched off and on", () => { trail.Enabled = false; trail.Enabled = true; }),
        };

        var held = new List<string>();
        var drawn = new List<string>();
        foreach (var (name, act) in steps)
        {
            act();
            // A frame of no time first: drawn as changed, before any update could catch up.
            foreach (float seconds in (float[])[0f, 0.1f])
            {
                host.Step(seconds);
                // Asks both renderers directly, whatever the module believes about them, and with
                // the same culling. This gives the count that the module's frame must match.
                var all = new RenderQueue();
                all.CullTo(camera.View);
                sparks.Collect(camera.View, all);
                trail.Collect(camera.View, all);
                held.Add($"{name} +{seconds}: {all.Quads.Count}");
                drawn.Add($"{name} +{seconds}: {backend.Frames[^1].Quads.Count}");
            }
        }
        Assert.Equal(held, drawn);
        // Pins one exact number: two particles emitted by hand are drawn in the frame of no time,
        // without waiting for an update.
        Assert.Contains("emit +0: 2", held);
        // The two lists would also agree if the trail never drew, so at least one of its moves
        // must give quads.
        Assert.Contains(held, h => h.StartsWith("trail moves") && !h.EndsWith(": 0"));
    }
}
