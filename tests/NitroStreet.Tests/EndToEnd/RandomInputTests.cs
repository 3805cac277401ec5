using System.Globalization;
using NitroStreet.Desktop;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Engine.Platform;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>
/// Random clicks on live buttons, keys, waits and scene loads, headless on every scene, with the real profile
/// files. After each step: no exception, no negative balance, and the profile on disk reloads to what the game
/// holds. A failure is shrunk to a short script and printed with the command line that replays it.
/// NITROSTREET_RANDOM_RUNS (runs per scene, default 2) and NITROSTREET_RANDOM_SEED make longer or other runs.
/// </summary>
public sealed class RandomInputTests(ITestOutputHelper output)
{
    private const int StepsPerRun = 60;
    private const int MaxFramesPerStep = 60 * 12;

    private static readonly string[] s_keys =
        ["Space", "Up", "Down", "Left", "Right", "Enter", "Escape", "Tab", "N", "S", "D1", "D2", "D3", "RightShift"];

    private static readonly string[] s_waits = ["0.02", "0.1", "0.5", "1", "3", "10"];

    private static readonly string[] s_balances = [SaveKeys.Money, SaveKeys.Gold, SaveKeys.ModPoints, SaveKeys.Token];

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameFixture.Boot(SceneNames.Splash).Host.Scenes.SceneNames.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_input_never_breaks_the_game_or_the_profile(string scene)
    {
        int runs = EnvInt("NITROSTREET_RANDOM_RUNS", 2);
        int baseSeed = EnvInt("NITROSTREET_RANDOM_SEED", 1);
        for (int run = 0; run < runs; run++)
        {
            int seed = baseSeed + run * 7919 + scene.Length;
            var lines = new List<string>();
            string? failure = Play(scene, seed, lines, new Random(seed));
            if (failure == null) continue;

            var shortest = Shrink(scene, seed, lines, Kind(failure));
            string replay = $"# replay: dotnet run --project src/NitroStreet.Desktop -- --headless --seed {seed} --scene {scene} --profile-dir /tmp/ns-replay --dump-profile --script FILE\n"
                + string.Join("\n", shortest) + "\n";
            output.WriteLine(replay);
            Assert.Fail($"{failure}\nshrunk to {shortest.Count} lines:\n{replay}");
        }
    }

    /// <summary>Plays generated steps (appending each to <paramref name="lines"/>) or, with no generator,
    /// replays <paramref name="lines"/>; returns the first failure, or null.</summary>
    private static string? Play(string scene, int seed, List<string> lines, Random? generate)
    {
        using var temp = new TempFolder();
        var options = CommandLine.Parse(["--headless", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--profile-dir", temp.Path]);
        var host = Launcher.CreateHost(options, null, null, null, out var error, startScene: scene)
            ?? throw new InvalidOperationException(error);
        host.Options.ThrowOnErrors = true;
        var scenes = host.Scenes.SceneNames.Order(StringComparer.Ordinal).ToArray();

        int count = generate == null ? lines.Count : StepsPerRun;
        for (int i = 0; i < count; i++)
        {
            string line;
            if (generate == null) line = lines[i];
            else
            {
                line = NextStep(host, generate, scenes, lines.Count > 0 && lines[^1].StartsWith("click ", StringComparison.Ordinal) ? lines[^1][6..] : null);
                lines.Add(line);
            }

            string? failure = Step(host, line) ?? Check(host, temp.Path);
            if (failure != null) return $"step {i + 1} ({line}): {failure}";
        }
        return null;
    }

    private static string NextStep(GameHost host, Random random, string[] scenes, string? lastClick)
    {
        int roll = random.Next(100);
        if (roll < 45)
        {
            // A button still live after its click is usually animating away: pressing it again only costs steps.
            var buttons = LiveButtons(host).Select(Quote).Where(b => b != lastClick).ToList();
            if (buttons.Count > 0) return $"click {buttons[random.Next(buttons.Count)]}";
        }
        if (roll < 75) return $"key {(random.Next(2) == 0 ? "down" : "up")} {s_keys[random.Next(s_keys.Length)]}";
        if (roll < 97) return $"wait {s_waits[random.Next(s_waits.Length)]}";
        return $"load {scenes[random.Next(scenes.Length)]}";
    }

    /// <summary>Paths of the clickable buttons a script can name without ambiguity.</summary>
    private static List<string> LiveButtons(GameHost host)
    {
        var found = new List<GameObject>();
        foreach (var root in host.Scenes.ActiveScene.Roots.Concat(host.Scenes.PersistentScene.Roots)) Collect(root, found);
        return found.Select(go => go.Path)
            .Where(path => host.FindAll(path).Count(go => go.ActiveInHierarchy) == 1)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<Button>() != null && UiSystem.IsClickable(go)) into.Add(go);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into);
    }

    private static void CollectLabels(GameObject go, List<Label> into)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<Label>() is { } label) into.Add(label);
        foreach (var child in go.Transform.Children) CollectLabels(child.GameObject, into);
    }

    private static string Quote(string path) => path.Contains(' ') ? $"\"{path}\"" : path;

    private static string? Step(GameHost host, string line)
    {
        var script = GameFixture.Script(line, "random.txt");
        try
        {
            for (int frame = 0; frame < MaxFramesPerStep && !host.QuitRequested; frame++)
            {
                if (!script.Tick(host)) break;
                host.RunFrame(GameHost.FrameStep);
            }
        }
        catch (Exception e)
        {
            return $"exception: {e.GetType().Name}: {e.Message}";
        }
        // A script error (a button that vanished while replaying a shortened script) is no fault of the game.
        return null;
    }

    private static string? Check(GameHost host, string folder)
    {
        if (host.ErrorCount > 0) return $"exception: {host.ErrorCount} errors logged";
        foreach (var key in s_balances)
        {
            int value = host.SecurePrefs.GetInt(key);
            if (value < 0) return $"negative balance: {key} = {value}";
        }

        // Numbers on screen come from floats too (times, speeds): a NaN there is a broken value shown to the player.
        var labels = new List<Label>();
        foreach (var root in host.Scenes.ActiveScene.Roots) CollectLabels(root, labels);
        if (labels.FirstOrDefault(l => l.Text.Contains("NaN", StringComparison.Ordinal) || l.Text.Contains('∞')) is { } bad)
            return $"broken number: {bad.GameObject.Path} shows \"{bad.Text}\"";

        host.SecurePrefs.Flush();
        host.PlainPrefs.Flush();
        if (host.SecurePrefs.IsDirty || host.PlainPrefs.IsDirty) return $"reload: not saved ({host.Warning})";
        var secure = new PrefsStore("secure", new SecurePrefsFile(folder, null)).Snapshot();
        var plain = new PrefsStore("plain", new PlainPrefsFile(folder, null)).Snapshot();
        if (!secure.SequenceEqual(host.SecurePrefs.Snapshot())) return "reload: the secure store on disk differs from the game's";
        if (!plain.SequenceEqual(host.PlainPrefs.Snapshot())) return "reload: the plain store on disk differs from the game's";
        return null;
    }

    private static string Kind(string failure) => failure[(failure.IndexOf("): ", StringComparison.Ordinal) + 3)..].Split(':')[0];

    /// <summary>Drops chunks of lines, then single lines, for as long as the same kind of failure remains.</summary>
    private static List<string> Shrink(string scene, int seed, List<string> lines, string kind)
    {
        bool Fails(List<string> candidate) => Play(scene, seed, candidate, null) is { } f && Kind(f) == kind;

        var current = new List<string>(lines);
        for (int chunk = Math.Max(1, current.Count / 2); chunk >= 1; chunk /= 2)
        {
            for (int start = 0; start < current.Count;)
            {
                var candidate = current.Take(start).Concat(current.Skip(start + chunk)).ToList();
                if (candidate.Count > 0 && Fails(candidate)) current = candidate;
                else start += chunk;
            }
        }
        return current;
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;
}
