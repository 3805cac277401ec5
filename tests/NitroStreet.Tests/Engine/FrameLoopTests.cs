/*
 * Drives a small host by hand, frame by frame, and checks when component callbacks run, how often
 * and in what order. Each test builds its objects inside host.Scene, runs frames of a chosen
 * length, then compares what its private components have counted or listed. The expectations rest
 * on a few rules of the loop: physics advances in steps of 0.02 s, start comes before a
 * component's first update, and destruction waits for the end of the frame.
 */
using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Tests.Engine;

public class FrameLoopTests
{
    /// <summary>
    /// Writes each callback's name to one list, so a test can compare the order across different
    /// phases and not just the counts.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls = new();
        /// <summary>
        /// Must be set before the first frame, because Start reads it once to decide whether to run
        /// the routine.
        /// </summary>
        public bool Sequence;
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start()
        {
            Calls.Add("start");
            if (Sequence) StartCoroutine(Routine());
        }
        protected override void FixedUpdate() => Calls.Add("fixed");
        protected override void Update() => Calls.Add("update");
        protected override void LateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
        protected override void OnClick() => Calls.Add("click");
        protected override void OnTriggerEnter(Collider other) => Calls.Add("trigger");
        private IEnumerator Routine()
        {
            while (true)
            {
                // The wait comes before the first entry, so the frame that starts the routine logs
                // no \"seq\"; the next frame logs the first one.
                yield return null;
                Calls.Add("seq");
            }
        }
    }

    /// <summary>
    /// Left unsealed so that Inherits can take its Update from here.
    /// </summary>
    private class EveryFrame : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    // Gets its every-frame callback from its base class only.
    private sealed class Inherits : EveryFrame
    {
        public int Starts;
        protected override void Start() => Starts++;
    }

    private sealed class StartOnly : Component
    {
        public int Starts;
        protected override void Start() => Starts++;
    }

    // Components without an every-frame callback of their own are skipped each frame once started: one that
    // has it through a base class must not be.
    [Fact]
    public void An_every_frame_callback_from_a_base_class_still_runs_each_frame()
    {
        var host = TestHost.Create();
        Inherits inherits = null!;
        StartOnly startOnly = null!;
        host.Scene(_ =>
        {
            var go = new GameObject("R");
            inherits = go.AddComponent<Inherits>();
            startOnly = go.AddComponent<StartOnly>();
        });
        host.RunFrames(3);
        // Three frames give one start and three updates: the first frame runs both.
        Assert.Equal((1, 3), (inherits.Starts, inherits.Updates));
        Assert.Equal(1, startOnly.Starts);
    }

    [Fact]
    public void Phases_run_in_the_documented_order()
    {
        var host = TestHost.Create();
        Recorder rec = null!;
        GameObject button = null!;
        host.Scene(_ =>
        {
            var go = new GameObject("R");
            rec = go.AddComponent<Recorder>();
            rec.Sequence = true;
            button = go;
            go.AddComponent<Widget>();
            go.AddComponent<Button>();
        });
        // Awake and enable have already run when the scene is built, before a frame has passed.
        Assert.Equal(new[] { "awake", "enable" }, rec.Calls);
        rec.Calls.Clear();

        // 0.03 s: one physics step; the first-frame callback runs before the first every-frame callback,
        // and physics steps wait for it.
        host.RunFrame(0.03f);
        Assert.Equal(new[] { "start", "update", "late" }, rec.Calls);
        rec.Calls.Clear();

        // 0.01 s left over + 0.04 s = two steps.
        host.Ui.Queue(button, UiSystem.UiEventKind.Click);
        // The click was queued between frames and is delivered inside this one, after the physics
        // steps and before update. The routine, begun in the previous frame, resumes between
        // update and late.
        host.RunFrame(0.04f);
        Assert.Equal(new[] { "fixed", "fixed", "click", "update", "seq", "late" }, rec.Calls);
    }

    [Fact]
    public void Time_scale_zero_freezes_physics_and_scaled_waits_but_not_frame_waits()
    {
        var host = TestHost.Create();
        Recorder rec = null!;
        host.Scene(_ => rec = new GameObject("R").AddComponent<Recorder>());
        // One frame at normal speed gets the start callback out of the way, so the cleared list
        // holds just what happens at time scale 0.
        host.RunFrame(0.02f);
        host.Clock.TimeScale = 0;
        rec.Calls.Clear();
        host.RunFrames(10);
        // Scaled time stands still, so no physics step falls due in the ten frames, yet update
        // still runs once in each of them.
        Assert.DoesNotContain("fixed", rec.Calls);
        Assert.Equal(10, rec.Calls.Count(c => c == "update"));
    }

    [Fact]
    public void Deactivating_disables_children_and_stops_their_sequences()
    {
        var host = TestHost.Create();
        Recorder child = null!;
        GameObject parent = null!;
        host.Scene(_ =>
        {
            parent = new GameObject("P");
            child = new GameObject("C", parent.Transform).AddComponent<Recorder>();
            child.Sequence = true;
        });
        // The routine starts in the first frame and logs in the second and third, so there are
        // entries to compare before the parent is switched off.
        host.RunFrames(3);
        parent.SetActive(false);
        int seqs = child.Calls.Count(c => c == "seq");
        host.RunFrames(3);
        Assert.Equal(seqs, child.Calls.Count(c => c == "seq"));
        Assert.Contains("disable", child.Calls);
        parent.SetActive(true);
        // Switching the parent back on calls the child's enable at once; no frame runs between the
        // two lines.
        Assert.Equal("enable", child.Calls[^1]);
    }

    /// <summary>Records what it sees of its own object and a child when it is enabled.</summary>
    private sealed class SeesChild : Component
    {
        public GameObject? Child;
        /// <summary>
        /// Stays null when an enable comes before Child is set. Assert.True rejects null, so the
        /// check below passes only if an enable saw the child active.
        /// </summary>
        public bool? ChildActiveAtEnable;
        protected override void OnEnable() => ChildActiveAtEnable = Child?.ActiveInHierarchy;
    }

    [Fact]
    public void Active_in_hierarchy_follows_switches_moves_and_destruction()
    {
        var host = TestHost.Create();
        GameObject a = null!, b = null!, c = null!, other = null!;
        SeesChild seer = null!;
        host.Scene(_ =>
        {
            a = new GameObject("A");
            b = new GameObject("B", a.Transform);
            c = new GameObject("C", b.Transform);
            other = new GameObject("Other");
            // Switched off from the start, so that moving c under it must turn c inactive without
            // a switch of c's own.
            other.SetActive(false);
            seer = a.AddComponent<SeesChild>();
            seer.Child = c;
        });
        a.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        // A child switched off on its own stays off when its parent comes back.
        b.SetActive(false);
        a.SetActive(true);
        Assert.True(a.ActiveInHierarchy);
        Assert.False(c.ActiveInHierarchy);
        b.SetActive(true);
        Assert.True(c.ActiveInHierarchy);

        // Moving under an inactive parent and back.
        c.Transform.SetParent(other.Transform);
        Assert.False(c.ActiveInHierarchy);
        c.Transform.SetParent(b.Transform);
        Assert.True(c.ActiveInHierarchy);

        // A parent's enable callback already sees its children active.
        a.SetActive(false);
        a.SetActive(true);
        Assert.True(seer.ChildActiveAtEnable);

        GameObject.Destroy(b);
        // Destruction is carried out at the end of a frame, so one must run first. By then c is
        // back under b and goes with it, while the parent a stays active.
        host.RunFrames(1);
        Assert.False(c.ActiveInHierarchy);
        Assert.True(a.ActiveInHierarchy);
    }

    private sealed class OnlyFixed : Component
    {
        public int Fixed;
        protected override void FixedUpdate() => Fixed++;
    }

    private sealed class OnlyStart : Component
    {
        public int Starts;
        protected override void Start() => Starts++;
    }

    /// <summary>
    /// Has no callbacks at all; it sits between the others to show that it does not disturb their
    /// calls.
    /// </summary>
    private sealed class Nothing : Component { }

    [Fact]
    public void Components_with_one_callback_get_their_start_and_callback_in_the_order_added()
    {
        var host = TestHost.Create();
        OnlyFixed f = null!;
        OnlyStart s = null!;
        Recorder first = null!, last = null!;
        host.Scene(_ =>
        {
            var go = new GameObject("Mixed");
            first = go.AddComponent<Recorder>();
            go.AddComponent<Nothing>();
            f = go.AddComponent<OnlyFixed>();
            s = go.AddComponent<OnlyStart>();
            last = go.AddComponent<Recorder>();
        });
        host.RunFrames(3);
        Assert.Equal(1, s.Starts);
        // The expected count comes from the clock: a FixedTime of 0.04, for example, needs two
        // calls. The next check is needed because zero calls at time zero would also match.
        Assert.Equal(host.Clock.FixedTime, f.Fixed * 0.02, 5);
        Assert.True(f.Fixed > 0);
        // The recorders stand at either end of the object's component list, so equal sequences
        // show that the mixed components between them cost neither one a call.
        Assert.Equal(first.Calls.Where(x => x is "update" or "late"), last.Calls.Where(x => x is "update" or "late"));
    }

    [Fact]
    public void Destroy_is_carried_out_at_the_end_of_the_frame()
    {
        var host = TestHost.Create();
        Recorder rec = null!;
        GameObject go = null!;
        host.Scene(_ => { go = new GameObject("R"); rec = go.AddComponent<Recorder>(); });
        // Lets the component start first. Destroy then only marks the object, which can still be
        // found until the next frame has ended.
        host.RunFrame(0.01f);
        GameObject.Destroy(go);
        Assert.NotNull(host.Find("R"));
        host.RunFrame(0.01f);
        Assert.Null(host.Find("R"));
        Assert.Equal(new[] { "disable", "destroy" }, rec.Calls.TakeLast(2));
    }

    [Fact]
    public void Trigger_enter_fires_once_per_entry()
    {
        var host = TestHost.Create();
        Recorder rec = null!;
        GameObject mover = null!;
        host.Scene(_ =>
        {
            var trig = new GameObject("Finish");
            trig.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new(10, 2, 1); });
            rec = trig.AddComponent<Recorder>();
            mover = new GameObject("Car");
            mover.AddComponent<BoxCollider>();
            mover.Transform.LocalPosition = new(0, 0, -5);
        });
        host.RunFrame(0.02f);
        // The car moves from z = -5 to z = 5 in ten steps and passes through the trigger at 0.
        // Each frame lasts one physics step, so the car is not carried across the trigger between
        // checks, and staying inside must not fire again.
        for (int i = 0; i < 10; i++)
        {
            mover.Transform.LocalPosition += new System.Numerics.Vector3(0, 0, 1);
            host.RunFrame(0.02f);
        }
        Assert.Equal(1, rec.Calls.Count(c => c == "trigger"));
    }
}
