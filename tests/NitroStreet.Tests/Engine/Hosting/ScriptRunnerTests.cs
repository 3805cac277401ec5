/*
 * Runs small scripts against a real GameHost and checks the exit code, the error text and the
 * effect on the scene. Build makes a host with a fixed UI tree and keeps references to the
 * interesting parts in a Fixture; Run parses the text as "t.txt", lets the test attach hooks and
 * drives the host through HeadlessLoop. Small components record what reached them, such as clicks,
 * presses and key frames. Exit code 0 means the script passed, 1 a failed expect, and 2 a script
 * that could not be carried out. Time advances at 60 frames per second, which the frame counts
 * below depend on.
 */
using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Tests.Engine.Hosting;

public class ScriptRunnerTests
{
    private sealed class Counter : Component
    {
        public List<string> Events = new();
        protected override void OnClick()
        {
            Events.Add("click");
            // The count goes into the secure prefs so that a script can check its own clicks with
            // "expect secure Clicks".
            Host.SecurePrefs.SetInt("Clicks", Host.SecurePrefs.GetInt("Clicks") + 1);
        }
        /// <summary>
        /// The frame number lets a test work out how long a press lasted.
        /// </summary>
        protected override void OnPress(bool pressed) => Events.Add((pressed ? "press@" : "release@") + Host.Clock.FrameCount);
    }

    private sealed class ShowLater : Component
    {
        public GameObject Target = null!;
        public float After;
        protected override void Start() => StartCoroutine(Show());
        private IEnumerator Show()
        {
            yield return Wait.Seconds(After);
            Target.SetActive(true);
        }
    }

    private sealed class QuitOnClick : Component
    {
        protected override void OnClick() => Host.Application.Quit();
    }

    private sealed class KeyWatcher : Component
    {
        public int SpaceFrames;
        /// <summary>
        /// Counts frames rather than key events, so the total shows how long the key was seen as
        /// held.
        /// </summary>
        protected override void Update() { if (Host.Input.GetKey(Key.Space)) SpaceFrames++; }
    }

    private sealed class Fixture
    {
        public GameHost Host = null!;
        public Counter Story = null!;
        public TextInput Field = null!;
        public KeyWatcher Keys = null!;
        public GameObject Hidden = null!;
    }

    /// <summary>Canvas/Menu/StoryButton (clickable), an inactive Menu2 with its own StoryButton, two active "Dup"s,
    /// a greyed-out button, a text field, a label, and "Hidden" (inactive, shown after <paramref name="showAfter"/> s).</summary>
    private static Fixture Build(float showAfter = 1f, GameHost? host = null)
    {
        var f = new Fixture { Host = host ?? TestHost.Create() };
        f.Host.Scenes.Register("Other", _ => new GameObject("OtherRoot"));
        // The builder has run by the time Build returns: tests use Fixture members such as Field
        // before they start the script.
        f.Host.Scene(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Widget>();
            var menu = new GameObject("Menu", canvas.Transform);
            menu.AddComponent<Widget>();
            f.Story = Button(menu, "StoryButton").AddComponent<Counter>();
            Button(menu, "QuitButton").AddComponent<QuitOnClick>();
            // A disabled collider is what makes this button refuse presses, although it is active
            // and has a Button.
            Button(menu, "Greyed").AddComponent<BoxCollider>().Enabled = false;
            var menu2 = new GameObject("Menu2", canvas.Transform);
            menu2.AddComponent<Widget>();
            Button(menu2, "StoryButton");
            menu2.SetActive(false);
            // This one and the next share a name and are both active, so the bare name is
            // ambiguous and only a path such as Canvas/Dup picks one out.
            Button(canvas, "Dup");
            Button(menu, "Dup");
            var field = new GameObject("NameField", canvas.Transform);
            f.Field = field.AddComponent<TextInput>();
            new GameObject("Title", canvas.Transform).AddComponent<Label>();
            f.Hidden = new GameObject("Hidden", canvas.Transform);
            Button(f.Hidden, "HiddenButton");
            f.Hidden.SetActive(false);
            // The component sits on the active canvas, not on Hidden, because its coroutine has to
            // run while Hidden is still inactive.
            canvas.AddComponent<ShowLater>(s => { s.Target = f.Hidden; s.After = showAfter; });
            f.Keys = canvas.AddComponent<KeyWatcher>();
        });
        return f;
    }

    private static GameObject Button(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<Widget>();
        go.AddComponent<Button>();
        return go;
    }

    private static (int code, ScriptRunner script) Run(Fixture f, string text, Action<ScriptRunner>? configure = null)
    {
        var script = ScriptRunner.Parse(text, "t.txt");
        // Hooks must be in place before the loop starts, as script lines may call them as soon as
        // they run.
        configure?.Invoke(script);
        // The limit of 60 game seconds is far above what these scripts need and stops a script
        // that never finishes.
        int code = HeadlessLoop.Run(f.Host, script, maxSeconds: 60);
        return (code, script);
    }

    [Fact]
    public void Click_then_expect_passes_and_reaches_the_one_active_object_of_a_shared_name()
    {
        var f = Build();
        // Menu2 holds an inactive StoryButton as well. The bare name still resolves because only
        // the one under Menu is active; the full path must reach the same object.
        var (code, script) = Run(f, "click StoryButton\nexpect secure Clicks 1\nclick Canvas/Menu/StoryButton\nexpect secure Clicks 2");
        Assert.Null(script.Error);
        Assert.Equal(0, code);
        // Presses and releases are recorded in the same list, so they are filtered out here.
        Assert.Equal(new[] { "click", "click" }, f.Story.Events.Where(e => e == "click"));
    }

    [Fact]
    public void Failed_expect_exits_1_naming_key_wanted_and_found()
    {
        var f = Build();
        var (code, script) = Run(f, "click StoryButton\nexpect secure Clicks 2\nclick StoryButton");
        Assert.Equal(ScriptRunner.ExitExpectFailed, code);
        Assert.Equal("t.txt:2: expect secure Clicks: wanted 2, found 1", script.Error);
        Assert.Single(f.Story.Events, "click");
    }

    /// <summary>
    /// A stored int is compared by value, so 03 matches 3, while a stored string "5" does not match
    /// 05 and is shown in quotes. An absent key satisfies 0 or empty text but nothing else tried
    /// here. The Gold row shows that the secure and plain stores don't see each other's keys.
    /// </summary>
    [Theory]
    [InlineData("setint plain Volume 3\nexpect plain Volume 3", null)]
    [InlineData("setint plain Volume 3\nexpect plain Volume 03", null)]
    [InlineData("setint plain Volume 3\nexpect plain Volume three", "expect plain Volume: wanted three, found 3")]
    [InlineData("setstring secure Name Max Power\nexpect secure Name Max Power", null)]
    [InlineData("setstring secure Name 5\nexpect secure Name 05", "expect secure Name: wanted 05, found \"5\"")]
    [InlineData("expect secure Never 0", null)]
    [InlineData("expect plain Never \"\"", null)]
    [InlineData("expect plain Never 1", "expect plain Never: wanted 1, found (absent)")]
    [InlineData("setint secure Gold 7\nexpect plain Gold 7", "expect plain Gold: wanted 7, found (absent)")]
    public void Expect_compares_ints_as_numbers_and_the_rest_as_text(string text, string? error)
    {
        var f = Build();
        var (code, script) = Run(f, text);
        Assert.Equal(error == null ? 0 : 1, code);
        if (error == null) Assert.Null(script.Error);
        else Assert.Equal($"t.txt:{text.Split('\n').Length}: {error}", script.Error);
    }

    /// <summary>
    /// These lines parse correctly and fail only when run, because the answer depends on the scene
    /// or on hooks. The screenshot and context rows fail since Run is given no Screenshot or
    /// ContextSetter here.
    /// </summary>
    [Theory]
    [InlineData("click Nobody", "click: no object 'Nobody'")]
    [InlineData("click Dup", "click: 'Dup' is ambiguous: 2 active objects match (Canvas/Menu/Dup, Canvas/Dup); use a path")]
    [InlineData("click HiddenButton", "click: 'HiddenButton' is inactive")]
    [InlineData("click Canvas/Menu2/StoryButton", "click: 'Canvas/Menu2/StoryButton' is inactive")]
    [InlineData("press Greyed", "press: 'Greyed' is not clickable")]
    [InlineData("hold Title 1", "hold: 'Title' is not clickable")]
    [InlineData("type StoryButton hello", "type: 'StoryButton' is not a text field")]
    [InlineData("load Nowhere", "load: unknown scene 'Nowhere'")]
    [InlineData("screenshot a.png", "screenshot: needs a window")]
    [InlineData("context GameType Mission", "context: no race context to set in this run")]
    public void Bad_targets_stop_the_script_with_exit_2_naming_the_line(string line, string message)
    {
        var f = Build();
        // The bad line is placed second to prove that the reported number is its own, and the
        // setint after it leaves a key behind if the script wrongly carries on.
        var (code, script) = Run(f, "wait 0.1\n" + line + "\nsetint secure After 1");
        Assert.Equal(ScriptRunner.ExitScriptError, code);
        Assert.Equal("t.txt:2: " + message, script.Error);
        Assert.False(f.Host.SecurePrefs.HasKey("After"));
    }

    [Fact]
    public void Waitfor_waits_until_the_object_is_active()
    {
        var f = Build(showAfter: 1f);
        var (code, script) = Run(f, "waitfor HiddenButton 5\nclick HiddenButton");
        Assert.Null(script.Error);
        Assert.Equal(0, code);
        // Hidden appears after 1 s, well inside the 5 s limit, so the run must end shortly after
        // that second and not at the limit.
        Assert.InRange(f.Host.Clock.UnscaledTime, 1.0, 1.1);
    }

    [Fact]
    public void Waitfor_times_out_with_exit_2()
    {
        var f = Build(showAfter: 3f);
        var (code, script) = Run(f, "waitfor HiddenButton 0.5");
        Assert.Equal(ScriptRunner.ExitScriptError, code);
        Assert.Equal("t.txt:1: waitfor: 'HiddenButton' not active after 0.5 s", script.Error);
        // Hidden would appear only after 3 s. The range around 0.5 s leaves room for about one
        // frame of 1/60 s.
        Assert.InRange(f.Host.Clock.UnscaledTime, 0.49, 0.52);
    }

    [Fact]
    public void Wait_counts_unscaled_time_and_quit_ends_the_script()
    {
        var f = Build();
        // With scaled time frozen, a wait that counted scaled time would never end.
        f.Host.Clock.TimeScale = 0;
        var (code, script) = Run(f, "wait 1\nquit\nclick Nobody");
        Assert.Equal(0, code);
        Assert.Null(script.Error);
        // One second is 60 frames. The click on a missing object after quit would give exit code 2
        // if it were reached.
        Assert.Equal(60, f.Host.Clock.FrameCount);
        Assert.True(f.Host.QuitRequested);
    }

    [Fact]
    public void Hold_presses_for_the_given_time_without_clicking()
    {
        var f = Build();
        var (code, _) = Run(f, "hold StoryButton 0.5");
        Assert.Equal(0, code);
        // Half a second is 30 frames, hence 1 to 31. The list holds no "click", so letting go
        // after a hold does not count as one.
        Assert.Equal(new[] { "press@1", "release@31" }, f.Story.Events);
    }

    [Fact]
    public void Keys_are_held_between_down_and_up()
    {
        var f = Build();
        var (code, _) = Run(f, "key down space\nwait 0.1\nkey up Space\nwait 0.5");
        Assert.Equal(0, code);
        // A wait of 0.1 s is 6 frames, and the key is seen for one frame more. The longer wait
        // that follows would raise the count if the release were lost.
        Assert.Equal(7, f.Keys.SpaceFrames);
    }

    private sealed class DeadInput : IInputBackend
    {
        /// <summary>
        /// Leaves the frame untouched and offers a script no way to inject input, which makes tilt
        /// and key lines fail.
        /// </summary>
        public void Sample(InputFrame frame) { }
    }

    private sealed class RealKeyboard : IInputBackend
    {
        public bool Enter;
        /// <summary>
        /// Clears the keys and writes its own tilt on every sample, so scripted input survives only
        /// if the overlay applies it after this call.
        /// </summary>
        public void Sample(InputFrame frame) { Array.Clear(frame.Keys); frame.Keys[(int)Key.Enter] = Enter; frame.Tilt = 0.25f; }
    }

    [Fact]
    public void Keys_reach_a_windowed_game_through_the_overlay_and_fail_without_one()
    {
        var real = new RealKeyboard { Enter = true };
        var overlay = new OverlayInput(real);
        var f = Build(host: new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Input = overlay, Report = _ => { } }));
        var (code, script) = Run(f, "key down Space\nwait 0.1\nkey up Space\ntilt -1\nwait 0.1");
        Assert.Null(script.Error);
        Assert.Equal(0, code);
        Assert.Equal(7, f.Keys.SpaceFrames);
        Assert.True(f.Host.Input.GetKey(Key.Enter), "the real keyboard still counts");
        // The scripted tilt replaces the 0.25 that the real backend reports, whereas scripted keys
        // are added to the real ones.
        Assert.Equal(-1f, f.Host.Input.Tilt);

        var g = Build(host: new GameHost(new HostOptions { Seed = 1, ThrowOnErrors = true, Input = new DeadInput(), Report = _ => { } }));
        var (code2, script2) = Run(g, "tilt 0.5");
        Assert.Equal(2, code2);
        Assert.Equal("t.txt:1: tilt: needs scripted input (--headless, or a window with scripted input)", script2.Error);
    }

    [Fact]
    public void Type_fills_a_field_and_submits_it()
    {
        var f = Build();
        string? submitted = null;
        // Typing must also submit the field, so the handler is attached before the script runs.
        f.Field.Submitted += t => submitted = t;
        var (code, _) = Run(f, "type NameField Max Power");
        Assert.Equal(0, code);
        Assert.Equal("Max Power", f.Field.Text);
        Assert.Equal("Max Power", submitted);
    }

    [Fact]
    public void Tilt_sets_the_scripted_tilt()
    {
        var f = Build();
        Run(f, "tilt -0.5");
        Assert.Equal(-0.5f, f.Host.Input.Tilt);
    }

    [Fact]
    public void Context_and_screenshot_go_to_the_game_and_report_its_errors()
    {
        var f = Build();
        var set = new List<string>();
        var shots = new List<string>();
        var (code, script) = Run(f, "context GameType Mission\nscreenshot out/a b.png\ncontext Bogus 1\nquit", s =>
        {
            // The setter returns null for success or an error text, which becomes the message of
            // the failing line. Add returns null so that it fits into this expression.
            s.ContextSetter = (field, value) => field == "Bogus" ? "unknown field 'Bogus'" : Add(set, field + "=" + value);
            s.Screenshot = path => { shots.Add(path); return true; };
        });
        Assert.Equal(2, code);
        Assert.Equal("t.txt:3: context: unknown field 'Bogus'", script.Error);
        Assert.Equal(new[] { "GameType=Mission" }, set);
        Assert.Equal(new[] { "out/a b.png" }, shots);

        var g = Build();
        // A hook that returns false means the picture was not saved, and the script must stop with
        // exit code 2.
        var (code2, script2) = Run(g, "screenshot x.png", s => s.Screenshot = _ => false);
        Assert.Equal(2, code2);
        Assert.Equal("t.txt:1: screenshot: could not save 'x.png'", script2.Error);
    }

    private static string? Add(List<string> list, string item)
    {
        list.Add(item);
        return null;
    }

    [Fact]
    public void Load_opens_the_scene_before_the_next_line()
    {
        var f = Build();
        // OtherRoot has to be there within 0.1 s, and the click then fails because StoryButton
        // went away with the first scene.
        var (code, script) = Run(f, "load Other\nwaitfor OtherRoot 0.1\nclick StoryButton");
        Assert.Equal(2, code);
        Assert.Equal("Other", f.Host.Scenes.ActiveScene.Name);
        Assert.Equal("t.txt:3: click: no object 'StoryButton'", script.Error);
    }

    /// <summary>
    /// Quitting on the last line passes. With "wait 1" still to come, the same click must give exit
    /// code 2, so that a game that quits early can't hide unchecked lines.
    /// </summary>
    [Theory]
    [InlineData("click QuitButton", 0)]
    [InlineData("click QuitButton\nwait 1", 2)]
    public void The_game_quitting_with_lines_left_is_not_a_pass(string text, int expected)
    {
        var f = Build();
        var (code, script) = Run(f, text);
        Assert.Equal(expected, code);
        if (expected != 0) Assert.Equal("t.txt:2: the game quit before this line ran", script.Error);
    }

    [Fact]
    public void Trace_logs_each_line_and_a_failure_is_logged()
    {
        var f = Build(host: TestHost.Create(trace: true));
        // The first line succeeds and the second fails, so one run yields both the trace entry and
        // the failure entry.
        Run(f, "wait 0.05\nclick Nobody");
        Assert.Contains("script 1: wait 0.05", f.Host.LogLines);
        Assert.Contains("script failed: t.txt:2: click: no object 'Nobody'", f.Host.LogLines);
    }
}
