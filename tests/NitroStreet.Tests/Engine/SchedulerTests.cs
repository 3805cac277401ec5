/*
 * Checks the engine's timing and messaging: coroutines started on a component, messages sent by
 * method name, static tables made when a scene opens, and the seeded random numbers. Most tests
 * open a scene with one Runner, start sequences or send messages on it, move time on through the
 * host, and then compare the Seen list, which holds the order in which things ran. Several tests
 * also measure allocated bytes on the current thread, so whatever the test itself might allocate
 * is set up before the first reading.
 */
using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Tests.Engine;

public class SchedulerTests
{
    /// <summary>
    /// The component under test. Its sequences and handlers write to Seen, so both the fact that
    /// they ran and their order can be asserted.
    /// </summary>
    private sealed class Runner : Component
    {
        public readonly List<string> Seen = new();
        public IEnumerator Waits(string name, float s)
        {
            Seen.Add(name + ":start");
            yield return Wait.Seconds(s);
            Seen.Add(name + ":done");
        }
        /// <summary>
        /// "after" turns up in Seen only if the scheduler resumes the sequence despite the value it
        /// cannot interpret.
        /// </summary>
        public IEnumerator YieldsANumber()
        {
            Seen.Add("before");
            yield return 1;
            Seen.Add("after");
        }
        public void Ping() => Seen.Add("ping");
        public void Take(int n) => Seen.Add("take " + n);
        /// <summary>
        /// A plain sum instead of a Seen entry: building a string as Take does would allocate and
        /// spoil the zero-byte tests.
        /// </summary>
        public int Spared;
        public void Spare(int n) => Spared += n;
    }

    /// <summary>
    /// The runner is assigned inside the scene callback, so this relies on Scene having run it by
    /// the time it returns; otherwise the tuple would carry null.
    /// </summary>
    private static (NitroStreet.Engine.Hosting.GameHost, Runner) Setup()
    {
        var host = TestHost.Create();
        Runner r = null!;
        host.Scene(_ => r = new GameObject("Runner").AddComponent<Runner>());
        return (host, r);
    }

    [Fact]
    public void First_step_runs_at_once_and_later_steps_by_due_time_then_start_order()
    {
        var (host, r) = Setup();
        r.StartCoroutine(r.Waits("b", 0.5f));
        r.StartCoroutine(r.Waits("a", 0.2f));
        r.StartCoroutine(r.Waits("c", 0.5f));
        // No frame has run yet, so the three starts must come from inside StartCoroutine itself.
        Assert.Equal(new[] { "b:start", "a:start", "c:start" }, r.Seen);
        host.RunSeconds(1f);
        // a is due at 0.2 s and overtakes b; b and c are both due at 0.5 s, and the tie goes to b,
        // which was started first.
        Assert.Equal(new[] { "b:start", "a:start", "c:start", "a:done", "b:done", "c:done" }, r.Seen);
    }

    [Fact]
    public void Zero_wait_resumes_on_a_later_frame()
    {
        var (host, r) = Setup();
        r.StartCoroutine(r.Waits("z", 0f));
        Assert.DoesNotContain("z:done", r.Seen);
        host.RunFrame(0.016f);
        Assert.Contains("z:done", r.Seen);
    }

    /// <summary>
    /// Runs the same check through RunCoroutine (pooled) and StartCoroutine, which must treat names
    /// and paused time alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Named_sequence_stops_by_name_and_paused_time_holds_it(bool pooled)
    {
        var (host, r) = Setup();
        if (pooled) r.RunCoroutine("Count", r.Waits("n", 1f));
        else r.StartCoroutine("Count", r.Waits("n", 1f));
        r.StartCoroutine(r.Waits("other", 1f));
        host.Clock.TimeScale = 0;
        // Two seconds at time scale 0 would be enough for both one-second waits if they counted
        // real time.
        host.RunSeconds(2f);
        Assert.DoesNotContain("other:done", r.Seen);
        r.StopCoroutine("Count");
        host.Clock.TimeScale = 1;
        // 1.1 s covers the full wait of "other", which made no progress while paused. "Count" is
        // the name used for stopping; "n" is just the label its entries in Seen would carry.
        host.RunSeconds(1.1f);
        Assert.Contains("other:done", r.Seen);
        Assert.DoesNotContain("n:done", r.Seen);
    }

    [Fact]
    public void Messages_reach_handlers_with_and_without_argument_and_are_ignored_elsewhere()
    {
        var (host, r) = Setup();
        r.SendMessage("Ping");
        r.SendMessage("Take", 3);
        r.SendMessage("NoSuchThing", 1);
        Assert.Equal(new[] { "ping", "take 3" }, r.Seen);
        r.GameObject.SetActive(false);
        r.SendMessage("Ping");
        // Still the two entries from before: a switched-off object does not receive the message.
        Assert.Equal(2, r.Seen.Count);
    }

    [Fact]
    public void With_trace_a_message_of_the_wrong_type_or_with_no_receiver_logs_one_line()
    {
        var host = TestHost.Create(trace: true);
        Runner r = null!;
        host.Scene(_ => r = new GameObject("Runner").AddComponent<Runner>());
        r.SendMessage("Take", "three");
        r.SendMessage("Nobody");
        r.SendMessage("Take", 4);
        Assert.Equal(new[] { "take 4" }, r.Seen);
        // Every send logs a line, and an undelivered one logs a second line with the reason. The
        // first log line is skipped because it does not belong to these messages.
        Assert.Equal(new[]
        {
            "message Take(three) -> Runner",
            "message Take -> Runner: not delivered, Runner.Take takes Int32, not String",
            "message Nobody -> Runner",
            "message Nobody -> Runner: not delivered, no component answers it",
            "message Take(4) -> Runner",
        }, host.LogLines.Skip(1));
    }

    [Fact]
    public void Sending_a_message_allocates_nothing_once_resolved()
    {
        var (host, r) = Setup();
        // Boxed once up front: passing a bare int to an object parameter would box on every call
        // and count as an allocation.
        var boxed = (object)5;
        // Past the first calls, which reflection serves more slowly.
        for (int i = 0; i < 50; i++)
        {
            r.SendMessage("Ping");
            r.SendMessage("Spare", boxed);
        }
        r.Seen.Clear();
        // Room for the 100 pings to come, so that the list never grows its array while bytes are
        // being counted.
        r.Seen.Capacity = 256;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            r.GameObject.SendMessage("Ping");
            r.GameObject.SendMessage("Spare", boxed);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Names_the_game_declares_are_resolved_when_a_scene_opens_so_the_first_send_costs_nothing()
    {
        var host = TestHost.Create();
        // The names must be known before the scene opens, since opening is when they are matched
        // to the components. Unlike the test above, there are no warm-up calls here.
        host.Messages.Know(["Ping", "Spare"]);
        Runner r = null!;
        host.Scene(_ => r = new GameObject("Runner").AddComponent<Runner>());
        // An empty list allocates its array on the first Add, which would otherwise be charged to
        // the first Ping.
        r.Seen.Capacity = 8;
        var boxed = (object)2;
        long before = GC.GetAllocatedBytesForCurrentThread();
        r.GameObject.SendMessage("Ping");
        r.GameObject.SendMessage("Spare", boxed);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { "ping" }, r.Seen);
        Assert.Equal(2, r.Spared);
    }

    // Kept apart from the component: reading a static of the component would make its table then and there.
    private static class TableLog { public static volatile bool Made; }

    /// <summary>
    /// Its static initializer leaves a mark in TableLog. The test never reads First, so a mark
    /// there shows that opening the scene made the table.
    /// </summary>
    private sealed class WithTable : Component
    {
        private static readonly int[] s_table = Make();
        private static int[] Make()
        {
            TableLog.Made = true;
            return new int[8];
        }
        public int First => s_table[0];
    }

    /// <summary>
    /// Its static initializer throws. The runtime wraps that in a TypeInitializationException and
    /// throws it whenever the table is used.
    /// </summary>
    private sealed class BrokenTable : Component
    {
        private static readonly int[] s_table = Make();
        private static int[] Make() => throw new InvalidOperationException("bad table");
        public int First => s_table[0];
    }

    [Fact]
    public void A_scene_opening_makes_its_components_static_tables_even_on_switched_off_objects()
    {
        var host = TestHost.Create();
        host.Scene(_ => new GameObject("Off").AddComponent<WithTable>().GameObject.SetActive(false));
        Assert.True(TableLog.Made);

        // One that cannot be made fails where the component uses it, not the scene's opening.
        BrokenTable broken = null!;
        // This call must return normally although the table cannot be made; the failure surfaces
        // at First, below.
        host.Scene(_ => broken = new GameObject("Broken").AddComponent<BrokenTable>());
        Assert.Throws<TypeInitializationException>(() => broken.First);
    }

    [Fact]
    public void A_sequence_yielding_an_unknown_value_is_an_error_not_a_one_frame_wait()
    {
        var (host, r) = Setup();
        // The first step runs inside StartCoroutine, so on this host the error reaches the caller
        // directly.
        var e = Assert.Throws<InvalidOperationException>(() => r.StartCoroutine(r.YieldsANumber()));
        Assert.Contains("yielded Int32 1", e.Message);

        var reported = new List<string>();
        // With a Report callback the error goes there as text instead, and the sequence is
        // dropped: three frames later "after" has not run and nothing is left running.
        var lenient = new NitroStreet.Engine.Hosting.GameHost(new NitroStreet.Engine.Hosting.HostOptions { Seed = 1, Report = reported.Add });
        Runner l = null!;
        lenient.Scenes.LoadNow("T", _ => l = new GameObject("Runner").AddComponent<Runner>());
        l.StartCoroutine(l.YieldsANumber());
        lenient.RunFrames(3);
        Assert.Equal(new[] { "before" }, l.Seen);
        Assert.Equal(0, lenient.Scheduler.RunningCount);
        Assert.Single(reported, line => line.Contains("sequence of Runner on Runner") && line.Contains("yielded Int32 1"));
    }

    /// <summary>A sequence that can be run again: waits <see cref="Steps"/> times on one wait, then ends.</summary>
    private sealed class Again : IEnumerator
    {
        private readonly Wait _wait;
        private int _left;
        public int Steps = 2, Ended;
        public Again(Wait wait) { _wait = wait; }
        public object? Current => _wait;
        public bool MoveNext()
        {
            // With Steps = 2, _left goes 2, 1, 0: two calls return true, and the third returns
            // false and counts one end.
            if (_left-- > 0) return true;
            Ended++;
            return false;
        }
        public void Reset() => _left = Steps;
    }

    [Fact]
    public void Sequences_nobody_keeps_reuse_their_bookkeeping_so_starting_them_again_allocates_nothing()
    {
        var (host, r) = Setup();
        var wait = new Wait.Variable { Length = 0.05f };
        var seqs = new[] { new Again(wait), new Again(wait), new Again(wait) };
        void RunAll()
        {
            foreach (var s in seqs)
            {
                s.Reset();
                r.RunCoroutine(s);
            }
            // Ten frames must cover both waits of 0.05 s, 0.1 s of game time in all, or the next
            // Reset would hit a sequence still running.
            host.RunFrames(10);
        }
        RunAll(); // the pool fills
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) RunAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up run plus twenty measured ones.
        Assert.All(seqs, s => Assert.Equal(21, s.Ended));
        Assert.Equal(0, host.Scheduler.RunningCount);
    }

    [Fact]
    public void A_reused_named_sequence_leaves_its_name_behind()
    {
        var (host, r) = Setup();
        r.RunCoroutine("Count", r.Waits("a", 0.1f));
        host.RunSeconds(0.2f);
        // Takes the ended one's bookkeeping: stopping the old name must not reach it.
        r.RunCoroutine(r.Waits("b", 0.5f));
        r.StopCoroutine("Count");
        host.RunSeconds(0.6f);
        Assert.Contains("b:done", r.Seen);
    }

    [Fact]
    public void A_reused_sequence_starts_clean_and_still_ends_with_its_object()
    {
        var (host, r) = Setup();
        r.RunCoroutine(r.Waits("a", 1f));
        r.StopAllCoroutines();
        host.RunFrame(0.016f);
        // Takes the stopped one's place: neither stopped nor due early.
        r.RunCoroutine(r.Waits("b", 0.5f));
        // b is due at 0.5 s: not yet at 0.4 s, done by 0.6 s.
        host.RunSeconds(0.4f);
        Assert.DoesNotContain("b:done", r.Seen);
        host.RunSeconds(0.2f);
        Assert.Contains("b:done", r.Seen);
        Assert.DoesNotContain("a:done", r.Seen);

        r.RunCoroutine(r.Waits("c", 0.5f));
        // Switching the object off ends c for good; it is not merely held, or the second after
        // switching back on would finish its 0.5 s wait.
        r.GameObject.SetActive(false);
        host.RunSeconds(1f);
        r.GameObject.SetActive(true);
        host.RunSeconds(1f);
        Assert.DoesNotContain("c:done", r.Seen);
        // A switched-off object starts nothing.
        r.GameObject.SetActive(false);
        r.RunCoroutine(r.Waits("d", 0f));
        Assert.DoesNotContain("d:start", r.Seen);
    }

    [Fact]
    public void A_variable_wait_is_read_when_yielded_so_overlapping_sequences_keep_their_own_lengths()
    {
        var (host, r) = Setup();
        var wait = new Wait.Variable();
        IEnumerator Drop(string name)
        {
            r.Seen.Add(name + ":start");
            yield return wait;
            r.Seen.Add(name + ":done");
        }
        // Both sequences yield the same wait object. Drop reaches its yield inside RunCoroutine,
        // so 0.5 is taken for "long" before the next assignment changes it to 0.2 for "short".
        wait.Length = 0.5f;
        r.RunCoroutine(Drop("long"));
        wait.Length = 0.2f;
        r.RunCoroutine(Drop("short"));
        host.RunSeconds(0.3f);
        Assert.Equal(new[] { "long:start", "short:start", "short:done" }, r.Seen);
        host.RunSeconds(0.3f);
        Assert.Equal("long:done", r.Seen[^1]);
    }

    [Fact]
    public void Random_ranges_include_both_ends_and_follow_the_seed()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int x = a.Range(0, 14);
            Assert.Equal(x, b.Range(0, 14));
            seen.Add(x);
        }
        // The second argument here is a count, so this is 0 to 14, matching a Range that includes
        // its upper end. The seed is fixed, so the 2000 draws come out the same on every run.
        Assert.Equal(Enumerable.Range(0, 15), seen.Order());
    }
}
