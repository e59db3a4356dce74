/*
 * Pins down when the engine calls behaviours, resumes timed sequences, runs delayed calls, and
 * destroys, loads, finds and copies objects. Small nested behaviours write a line to the shared
 * static Calls list whenever they are called, and the tests compare that list with the expected
 * order. The constructor empties the list and the recorded log and then loads an empty scene, so
 * each test starts clean. Tests move time only by stepping the host, and often clear Calls between
 * steps to look at one frame alone.
 */
using System.Collections;

namespace Brookvane.Platform.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static so that the nested behaviours can write to it without a reference to the test. This
    /// works because xUnit runs the tests of one class one after another.
    /// </summary>
    static readonly List<string> Calls = new();

    /// <summary>
    /// Adds one line per callback, prefixed with Id. Awake can run inside AddComponent, so a test
    /// that needs the name in the first lines passes a ready instance with Id set; adding by type
    /// leaves the "?" prefix.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public string Id = "?";
        public Action? OnUpdate;
        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void FixedUpdate() => Calls.Add(Id + ".FixedUpdate");
        /// <summary>
        /// The line is added before OnUpdate runs, so an Update whose hook throws is still
        /// recorded.
        /// </summary>
        protected internal override void Update() { Calls.Add(Id + ".Update"); OnUpdate?.Invoke(); }
        protected internal override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    sealed class Sequencer : Behaviour
    {
        /// <summary>
        /// The wait comes as a function, so it is created only when the sequence reaches the yield.
        /// The two lines around it show when the sequence started and when it was resumed.
        /// </summary>
        public IEnumerator Routine(Func<Wait?> wait, string label)
        {
            Calls.Add(label + ".begin");
            yield return wait();
            Calls.Add(label + ".end");
        }

        /// <summary>
        /// Reached by its name, through Invoke, InvokeRepeating and SendMessage, so it must keep a
        /// signature without arguments.
        /// </summary>
        public void Ping() => Calls.Add("Ping");
    }

    readonly HeadlessHost host;

    public LifecycleTests()
    {
        Calls.Clear();
        Log.Record = true;
        Log.ClearRecorded();
        // A frame of 0.02 s is as long as one fixed step, so at normal time scale each Step brings
        // one FixedUpdate, which the expected orders rely on.
        host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) }, frameTime: 0.02f);
        host.LoadScene("Test");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Frame_order_is_start_fixed_update_late_then_destroy()
    {
        var a = new SceneObject("a").AddComponent(new Recorder { Id = "a" });
        // Both callbacks have run before AddComponent returns, while Start waits for the first
        // frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Calls);
        Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Calls);
        Calls.Clear();
        SceneObject.Destroy(a.SceneObject);
        Assert.Empty(Calls);               // destroy waits for the end of the frame
        // The doomed object still gets a full frame of updates, and only then OnDisable and
        // OnDestroy.
        host.Step();
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Calls);
        Calls.Clear();
        host.Step();
        Assert.Empty(Calls);
    }

    [Fact]
    public void Objects_made_and_destroyed_mid_frame()
    {
        var spawner = new SceneObject("spawner").AddComponent(new Recorder { Id = "s" });
        Recorder? child = null;
        spawner.OnUpdate = () =>
        {
            if (child != null) return;
            child = new SceneObject("late").AddComponent(new Recorder { Id = "c" });
            // Destroying the spawner inside its own Update does not cut its frame short: its
            // LateUpdate is still expected, ahead of OnDisable.
            SceneObject.Destroy(spawner.SceneObject);
        };
        host.Step();
        // The behaviour born in Update wakes at once but starts (and updates) only next frame.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.FixedUpdate", "s.Update", "c.Awake", "c.OnEnable",
            "s.LateUpdate", "s.OnDisable", "s.OnDestroy" }, Calls);
        Calls.Clear();
        host.Step();
        // The spawner is gone, so the child's lines are the only ones left.
        Assert.Equal(new[] { "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, Calls);
    }

    [Fact]
    public void Scene_builders_set_fields_before_awake_and_inactive_objects_wake_on_activation()
    {
        var engine = host.Engine;
        engine.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Built", _ =>
            {
                // Inside a scene builder, waking is put off until the builder has returned. That
                // is why Id can be set after AddComponent and "built" comes before "r.Awake".
                var r = new SceneObject("r").AddComponent<Recorder>();
                Calls.Add("built");
                r.Id = "r";
                var hidden = new SceneObject("hidden");
                // Switched off before the component is added, so the recorder does not wake with
                // the rest of the scene.
                hidden.SetActive(false);
                hidden.AddComponent(new Recorder { Id = "h" });
            }),
        });
        engine.Scenes.LoadNow("Built");
        Assert.Equal(new[] { "built", "r.Awake", "r.OnEnable" }, Calls);
        Calls.Clear();
        // Even with inactive objects included, the search returns the active recorder, which was
        // made first.
        var h = SceneObject.FindFirst<Recorder>(includeInactive: true)!;
        Assert.Equal("r", h.Id);
        var hiddenObj = engine.Scenes.ActiveScene!.Roots.First(o => o.Name == "hidden");
        hiddenObj.SetActive(true);
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, Calls);
    }

    /// <summary>
    /// A named method and not a lambda, because the log is expected to print the listener's name.
    /// </summary>
    static void ThrowingListener() => throw new InvalidOperationException("listener boom");

    [Fact]
    public void A_callback_site_that_keeps_throwing_logs_its_stack_trace_the_first_time_then_only_the_line()
    {
        new SceneObject("Faulty").AddComponent(new Recorder { Id = "bad", OnUpdate = () => throw new InvalidOperationException("boom") });
        var clicked = new UiEvent();
        clicked.AddListener(ThrowingListener);
        // Three frames give three throws from Update, and the two clicks give two from the
        // listener, which makes the five errors counted below.
        host.Step(3);
        clicked.Invoke();
        clicked.Invoke();

        var errors = Log.Lines().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        var update = errors.Where(t => t.StartsWith("'Faulty' Recorder.Update threw InvalidOperationException: boom", StringComparison.Ordinal)).ToList();
        var listener = errors.Where(t => t.StartsWith("UI listener ThrowingListener threw", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, errors.Count);
        Assert.Equal(3, update.Count);
        Assert.Equal(2, listener.Count);
        // The first throw at each site carries the trace down to the callback that threw; repeats are one line.
        Assert.Contains("Recorder.Update()", update[0]);
        // The first line of the message names the listener too, so only the text after the first
        // line break proves that a stack trace is there.
        Assert.Contains(nameof(ThrowingListener), listener[0].Split('\n', 2)[1]);
        Assert.All(update.Skip(1).Concat(listener.Skip(1)), t => Assert.DoesNotContain('\n', t));
    }

    [Fact]
    public void A_throwing_callback_logs_one_error_naming_object_and_callback_and_the_frame_goes_on()
    {
        var bad = new SceneObject("Faulty").AddComponent(new Recorder { Id = "bad", OnUpdate = () => throw new InvalidOperationException("boom") });
        // Added after the faulty object, so its lines show that the frame carried on past the
        // throw.
        new SceneObject("good").AddComponent(new Recorder { Id = "good" });
        Calls.Clear();
        host.Step();
        Assert.Contains("good.Update", Calls);
        Assert.Contains("good.LateUpdate", Calls);
        var errors = Log.Lines().Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("'Faulty'", errors[0].Text);
        Assert.Contains("Update", errors[0].Text);
        Assert.Contains("boom", errors[0].Text);
        _ = bad;
    }

    [Fact]
    public void Two_second_wait_at_scale_one_ends_after_two_seconds_of_frames()
    {
        var s = new SceneObject("seq").AddComponent<Sequencer>();
        host.Step();
        // The sequence runs up to its first wait inside StartSequence, so "w.begin" is there
        // before any frame is stepped.
        s.StartSequence(s.Routine(() => Wait.Seconds(2f), "w"));
        Assert.Equal(new[] { "w.begin" }, Calls);
        host.Step(99);                         // 1.98 s of 0.02 s frames
        Assert.DoesNotContain("w.end", Calls);
        host.Step();                           // 2.00 s
        Assert.Contains("w.end", Calls);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_and_delayed_calls_but_not_real_time_waits()
    {
        var s = new SceneObject("seq").AddComponent<Sequencer>();
        host.Step();
        s.StartSequence(s.Routine(() => Wait.Seconds(0.5f), "scaled"));
        s.StartSequence(s.Routine(() => Wait.RealSeconds(0.5f), "real"));
        s.Invoke(nameof(Sequencer.Ping), 0.5f);
        // Set after both waits and the call are pending, so this checks that time already being
        // counted is held, not just that new waits fail to start.
        Time.TimeScale = 0;
        host.StepSeconds(2f);
        Assert.Contains("real.end", Calls);
        Assert.DoesNotContain("scaled.end", Calls);
        Assert.DoesNotContain("Ping", Calls);
        Time.TimeScale = 1;
        // The half second of scaled time has yet to pass, since none of the two seconds at scale
        // zero counted; 0.6 s covers it with a little to spare.
        host.StepSeconds(0.6f);
        Assert.Contains("scaled.end", Calls);
        Assert.Contains("Ping", Calls);
    }

    /// <summary>
    /// What ends a timed sequence and a delayed call, each started on a child object with a 0.1 s wait:
    /// switching off stops the sequence but not the call; only a cancel or the destruction ends the call.
    /// </summary>
    [Theory]
    [InlineData("nothing", true, true)]
    [InlineData("switched off", false, true)]
    [InlineData("switched off and on", false, true)]
    [InlineData("parent switched off", false, true)]
    [InlineData("behaviour disabled", true, true)]
    [InlineData("call cancelled", true, false)]
    [InlineData("destroyed", false, false)]
    [InlineData("parent destroyed", false, false)]
    public void Switching_off_stops_sequences_and_only_cancel_or_destruction_ends_delayed_calls(string happening, bool sequenceEnds, bool callRuns)
    {
        var parent = new SceneObject("parent");
        // The sequencer sits on a child so that the parent cases can show that switching off or
        // destroying reaches down the hierarchy.
        var s = new SceneObject("seq", parent.Transform).AddComponent<Sequencer>();
        host.Step();
        s.StartSequence(s.Routine(() => Wait.Seconds(0.1f), "x"));
        s.Invoke(nameof(Sequencer.Ping), 0.1f);
        // "nothing" matches no case and serves as the control: both the sequence and the call must
        // finish.
        switch (happening)
        {
            case "switched off": s.SceneObject.SetActive(false); break;
            // No frame passes between the two calls, so the sequence must be dropped at the moment
            // of switching off and not taken up again on switching on.
            case "switched off and on": s.SceneObject.SetActive(false); s.SceneObject.SetActive(true); break;
            case "parent switched off": parent.SetActive(false); break;
            case "behaviour disabled": s.Enabled = false; break;
            case "call cancelled": s.CancelInvoke(nameof(Sequencer.Ping)); break;
            case "destroyed": SceneObject.Destroy(s.SceneObject); break;
            case "parent destroyed": SceneObject.Destroy(parent); break;
        }
        host.StepSeconds(1f);
        Assert.Equal(sequenceEnds, Calls.Contains("x.end"));
        // Counts the lines instead of looking for one, so a call that ran twice would fail as
        // well.
        Assert.Equal(callRuns ? 1 : 0, Calls.FindAll(c => c == "Ping").Count);
    }

    sealed class Debounced : Behaviour
    {
        public int Runs;
        public void Refresh() => Runs++;
        /// <summary>
        /// Cancelling before scheduling keeps at most one Refresh pending, and each poke starts the
        /// 0.05 s delay over.
        /// </summary>
        public void Poke()
        {
            CancelInvoke(nameof(Refresh));
            Invoke(nameof(Refresh), 0.05f);
        }
    }

    [Fact]
    public void A_call_put_off_again_and_again_runs_once_each_time_and_allocates_nothing()
    {
        var d = new SceneObject("panel").AddComponent<Debounced>();
        host.Step();
        // One round lasts five frames, 0.1 s. The second poke comes at 0.02 s and moves the call
        // to about 0.07 s, so each round ends with one run and nothing pending.
        void Rounds(int n)
        {
            for (int i = 0; i < n; i++)
            {
                d.Poke();
                host.Step();
                d.Poke();       // the first one is dropped for this
                host.Step(4);
            }
        }
        // The first fifty rounds also warm things up, so that one-time allocations such as
        // compiling the methods fall outside the measurement.
        Rounds(50);
        Assert.Equal(50, d.Runs);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Rounds(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, d.Runs);
        Assert.False(d.IsInvoking());
    }

    [Fact]
    public void A_delayed_call_scheduled_on_an_inactive_object_runs_and_repeats()
    {
        var s = new SceneObject("seq").AddComponent<Sequencer>();
        host.Step();
        s.SceneObject.SetActive(false);
        s.InvokeRepeating(nameof(Sequencer.Ping), 0.1f, 0.2f);
        // The fourth call would be due at 0.7 s, so stopping at 0.55 s leaves a margin on both
        // sides of the third.
        host.StepSeconds(0.55f);
        Assert.Equal(3, Calls.FindAll(c => c == "Ping").Count);    // at 0.1, 0.3 and 0.5 s
        Assert.True(s.IsInvoking(nameof(Sequencer.Ping)));
    }

    [Fact]
    public void End_of_frame_and_condition_waits()
    {
        var s = new SceneObject("seq").AddComponent<Recorder>();
        var q = s.SceneObject.AddComponent<Sequencer>();
        bool flag = false;
        host.Step();
        Calls.Clear();
        // The drawing hook writes to the same list, so drawing can be placed among the callbacks.
        host.Engine.Draw = () => Calls.Add("draw");
        q.StartSequence(q.Routine(() => Wait.EndOfFrame, "eof"));
        // The lambda captures the variable itself, so setting flag later is seen the next time the
        // condition is tested.
        q.StartSequence(q.Routine(() => Wait.Until(() => flag), "until"));
        host.Step();
        // end-of-frame waits resume after LateUpdate and drawing, within the same frame
        Assert.Equal(new[] { "eof.begin", "until.begin", "?.FixedUpdate", "?.Update", "?.LateUpdate", "draw", "eof.end" }, Calls);
        host.Step(3);
        Assert.DoesNotContain("until.end", Calls);
        flag = true;
        host.Step();
        Assert.Contains("until.end", Calls);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var r = new SceneObject("r").AddComponent(new Recorder { Id = "r" });
        // Each frame is now half a fixed step, so the fixed updates must follow the time that has
        // built up and not the number of frames.
        host.FrameTime = 0.01f;
        // Gets Start and the first frame out of the way before counting.
        host.Step(1);
        Calls.Clear();
        host.Step(10);                       // 0.1 s: five fixed steps of 0.02 s
        Assert.Equal(5, Calls.Count(c => c == "r.FixedUpdate"));
        Time.TimeScale = 0;
        Calls.Clear();
        host.Step(10);
        Assert.Equal(0, Calls.Count(c => c == "r.FixedUpdate"));
        _ = r;
    }

    [Fact]
    public void Single_load_destroys_all_but_survivors_and_additive_keeps()
    {
        var engine = host.Engine;
        engine.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("One", _ => new SceneObject("fromOne")),
            new SceneDefinition("Two", _ => new SceneObject("fromTwo")),
        });
        engine.Scenes.LoadNow("One");
        var keeper = new SceneObject("keeper");
        // Marks the object to outlive the single load below, which must remove the other objects.
        SceneObject.KeepAlive(keeper);
        SceneManager.LoadScene("Two", LoadSceneMode.Additive);
        host.Step();
        Assert.NotNull(SceneObject.Find("fromOne"));
        Assert.NotNull(SceneObject.Find("fromTwo"));
        // No mode is given, and the checks below show that this is a single load: "fromTwo" has to
        // disappear.
        var op = SceneManager.LoadSceneAsync("One");
        host.Step();
        Assert.False(op.IsDone);              // background loads take a couple of frames
        // Together with the frame already stepped, this is enough for the load to finish.
        host.Step(SceneSystem.BackgroundLoadFrames);
        Assert.True(op.IsDone);
        Assert.Null(SceneObject.Find("fromTwo"));
        Assert.NotNull(SceneObject.Find("fromOne"));
        Assert.NotNull(SceneObject.Find("keeper"));
        Assert.Equal("One", SceneManager.GetActiveScene().Name);
        Assert.True(Log.Contains("Loaded scene Two (additive)"));
        Assert.True(Log.Contains("Loaded scene One (single)"));
    }

    [Fact]
    public void Lookups_copies_and_send_message()
    {
        var root = new SceneObject("Root") { Tag = "Player" };
        var child = new SceneObject("Child", root.Transform);
        var seq = child.AddComponent<Sequencer>();
        var holder = root.AddComponent<RefHolder>();
        // The reference points inside the tree that is about to be copied, which is the case
        // Instantiate has to redirect.
        holder.Target = child;
        Assert.Same(root, SceneObject.FindWithTag("Player"));
        Assert.Same(child, SceneObject.Find("Child"));
        Assert.Same(seq, SceneObject.FindFirst<Sequencer>());
        child.SetActive(false);
        // Find passes over inactive objects, so the child is switched on again before the copy is
        // made.
        Assert.Null(SceneObject.Find("Child"));
        child.SetActive(true);

        var copy = SceneObject.Instantiate(root);
        Assert.Equal("Root(Clone)", copy.Name);
        var copiedHolder = copy.GetComponent<RefHolder>()!;
        Assert.NotSame(child, copiedHolder.Target);
        // The copied field must point to the copy's own child; keeping the old reference would tie
        // the copy to the source tree.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copiedHolder.Target);

        child.SendMessage("Ping");
        Assert.Contains("Ping", Calls);
    }

    sealed class RefHolder : Behaviour
    {
        public SceneObject? Target;
    }

    [Fact]
    public void Sibling_order_moves()
    {
        var p = new SceneObject("p");
        var a = new SceneObject("a", p.Transform);
        var b = new SceneObject("b", p.Transform);
        var c = new SceneObject("c", p.Transform);
        // Moving a child closes the gap it leaves: a, b, c becomes b, c, a, and moving c to index
        // 0 then pushes b to 1.
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, p.Transform.Children.Select(t => t.Name));
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "b", "a" }, p.Transform.Children.Select(t => t.Name));
        Assert.Equal(2, a.Transform.GetSiblingIndex());
        _ = b;
    }
}
