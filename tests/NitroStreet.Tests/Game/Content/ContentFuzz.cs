/*
 * Generates single edits of the shipped content files and classifies how the game copes with them.
 * AllEdits walks the JSON and lists the edits, Apply turns one into new file text, and Run loads a
 * folder containing it under a time limit. If the load accepts the content, RunCase opens the
 * scenes that ScenesFed lists for the edited file, each on a newly started host. Paths written by
 * Walk are read back by Locate, and the kind names are shared between Walk and Apply, so those
 * pairs must change together.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using NitroStreet.Engine.Hosting;
using NitroStreet.Game;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;

namespace NitroStreet.Tests.Game.Content;

/// <summary>Single-field edits of the shipped content files and what the game makes of each: refused at load
/// with one line, or accepted and then the scenes the file feeds open and run without an exception.</summary>
public static class ContentFuzz
{
    /// <summary>
    /// Refused needs a ContentException with a single line of at most 400 characters. A longer or
    /// multi-line refusal counts as Crash, as does any other exception. Hang comes from Run when
    /// the wait expires.
    /// </summary>
    public enum Outcome { Refused, Accepted, Crash, Hang }

    /// <summary>
    /// Path starts at "$" and adds .key and [index] steps, for example $.Chapters[0].Missions. Kind
    /// is one of the words Walk writes. Apply replaces a value with a copy of itself for a kind it
    /// does not know, which amounts to no edit.
    /// </summary>
    public sealed record Edit(string File, string Path, string Kind)
    {
        public override string ToString() => $"{File} {Path} {Kind}";
    }

    /// <summary>
    /// Detail holds the message for a refusal or crash and is empty for an accepted edit.
    /// </summary>
    public sealed record Result(Edit Edit, Outcome Outcome, string Detail);

    /// <summary>
    /// The order decides the index of an edit in AllEdits, so reordering or inserting a file
    /// changes which edit a given seed picks. The list also says which files are copied to a test
    /// folder.
    /// </summary>
    public static readonly string[] Files =
        ["cars.json", "garage.json", "missions.json", "series.json", "lobby.json", "tips.json", "ads.json", "tracks.json"];

    /// <summary>
    /// Passed to the host for each scene opened: a tracks.json case has five scenes, so it runs 15
    /// s of host time.
    /// </summary>
    private const float SecondsPerScene = 3f;

    /// <summary>Every edit of every file, in a fixed order (the index is what a seed picks).</summary>
    public static IReadOnlyList<Edit> AllEdits()
    {
        var edits = new List<Edit>();
        foreach (var file in Files)
        {
            // Comments and trailing commas are tolerated in the shipped files. Apply parses with
            // the same options, so the paths found here lead to the same nodes there.
            var root = JsonNode.Parse(ReadShipped(file), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            Walk(file, root, "$", edits, isRoot: true);
        }
        return edits;
    }

    // Long lists of look-alike entries (cars, missions, chapters) are sampled at their first and last entries.
    private static void Walk(string file, JsonNode node, string path, List<Edit> edits, bool isRoot = false)
    {
        // The root has no parent to be removed from or set to null in, so these kinds start one
        // level down.
        if (!isRoot)
        {
            edits.Add(new(file, path, "missing"));
            edits.Add(new(file, path, "null"));
            edits.Add(new(file, path, "wrong type"));
        }
        switch (node)
        {
            case JsonObject obj:
                if (!isRoot) edits.Add(new(file, path, "empty"));
                // Values that are null in the shipped file are skipped and get no edits.
                foreach (var (key, child) in obj)
                    if (child != null) Walk(file, child, $"{path}.{key}", edits);
                break;
            case JsonArray arr:
                // Not limited to non-root nodes, so a file whose outermost value is an array gives
                // edits with the bare path "$". Apply has a special case for them.
                edits.Add(new(file, path, "empty"));
                // Duplicated copies the first entry, so the array must have one.
                if (arr.Count > 0) edits.Add(new(file, path, "duplicate"));
                // Up to six entries are all visited. Of a longer list only the ends are: with 20
                // entries, that is 0 and 19.
                for (int i = 0; i < arr.Count; i++)
                    if (arr[i] != null && (arr.Count <= 6 || i == 0 || i == arr.Count - 1)) Walk(file, arr[i]!, $"{path}[{i}]", edits);
                break;
            // Numbers and strings get extra kinds on top of the common three. Booleans match
            // neither case and keep just those three.
            case JsonValue value when value.GetValueKind() == JsonValueKind.Number:
                edits.Add(new(file, path, "negative"));
                edits.Add(new(file, path, "huge"));
                edits.Add(new(file, path, "huge real"));
                edits.Add(new(file, path, "zero"));
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                edits.Add(new(file, path, "empty"));
                edits.Add(new(file, path, "huge"));
                break;
        }
    }

    public static string ReadShipped(string file) => File.ReadAllText(System.IO.Path.Combine(ContentLoader.Root, file));

    /// <summary>The file's text with the edit made.</summary>
    public static string Apply(Edit edit)
    {
        var root = JsonNode.Parse(ReadShipped(edit.File), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // The whole file is edited through a holder, as if it were an entry.
        bool whole = edit.Path == "$";
        // Locate needs a parent through which the value can be replaced. Wrapped in an array, the
        // file's content becomes entry 0, hence the path "$[0]".
        if (whole) root = new JsonArray(root);
        var (parent, key, index) = Locate(root, whole ? "$[0]" : edit.Path);
        var current = key != null ? parent[key] : parent[index];
        // Picks the new value by kind and, where needed, by the current type: a string becomes
        // 12345 for "wrong type", other scalars become "text", an array 7 and an object an empty
        // array. The last arm also catches "missing", whose value goes unused because the node is
        // removed below. Copies are deep clones because a JsonNode can have only one parent.
        JsonNode? replacement = edit.Kind switch
        {
            "null" => null,
            "wrong type" => current switch
            {
                JsonValue v when v.GetValueKind() == JsonValueKind.String => JsonValue.Create(12345),
                JsonValue => JsonValue.Create("text"),
                JsonArray => JsonValue.Create(7),
                _ => new JsonArray(),
            },
            "empty" => current switch { JsonArray => new JsonArray(), JsonObject => new JsonObject(), _ => JsonValue.Create("") },
            "duplicate" => Duplicated((JsonArray)current!),
            "negative" => Negative(current!),
            "huge" => current!.GetValueKind() == JsonValueKind.String ? JsonValue.Create(new string('W', 100_000)) : JsonValue.Create(int.MaxValue),
            "huge real" => JsonValue.Create(1e30),
            "zero" => JsonValue.Create(0),
            _ => current?.DeepClone(),
        };
        // Removing an array entry moves the later ones down, so without tracks[3] the former
        // tracks[4] takes its index.
        if (edit.Kind == "missing")
        {
            if (key != null) ((JsonObject)parent).Remove(key);
            else ((JsonArray)parent).RemoveAt(index);
        }
        else if (key != null) parent[key] = replacement;
        else parent[index] = replacement;
        // For a whole-file edit only the holder's entry is written out, without the extra array
        // around it.
        return whole ? root[0]?.ToJsonString() ?? "null" : root.ToJsonString();
    }

    /// <summary>
    /// Gives a value below zero whatever the input. Whole numbers stay whole: 100 becomes -100,
    /// while 0 and -5 become -1. Text with a decimal point fails the long parse and is handled as a
    /// double: 0.46 becomes -0.46 and -0.25 becomes -1.5.
    /// </summary>
    private static JsonNode Negative(JsonNode number)
    {
        var text = number.ToJsonString();
        if (long.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out long n)) return JsonValue.Create(n > 0 ? -n : -1);
        double d = number.GetValue<double>();
        return JsonValue.Create(d > 0 ? -d : -1.5);
    }

    /// <summary>
    /// Appends a copy of the first entry, so [a, b] becomes [a, b, a]. The work is done on a clone,
    /// leaving the array in the tree unchanged.
    /// </summary>
    private static JsonArray Duplicated(JsonArray arr)
    {
        var copy = (JsonArray)arr.DeepClone();
        copy.Add(arr[0]?.DeepClone());
        return copy;
    }

    /// <summary>
    /// Returns the parent of the addressed node plus the last step, so the caller can replace or
    /// remove the node. A step is a key with index -1, or a null key with an index:
    /// $.Chapters[0].Missions gives (Chapters, -1), (null, 0), (Missions, -1). Keys containing a
    /// dot or an opening bracket cannot be addressed.
    /// </summary>
    private static (JsonNode Parent, string? Key, int Index) Locate(JsonNode root, string path)
    {
        var steps = new List<(string? Key, int Index)>();
        // Starts behind the "$".
        int i = 1;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int end = path.IndexOfAny(['.', '['], i + 1);
                if (end < 0) end = path.Length;
                steps.Add((path[(i + 1)..end], -1));
                i = end;
            }
            else
            {
                int end = path.IndexOf(']', i);
                steps.Add((null, int.Parse(path[(i + 1)..end], System.Globalization.CultureInfo.InvariantCulture)));
                i = end + 1;
            }
        }
        var node = root;
        // Stops one step short of the target. At least one step is required, since the return
        // reads the last one.
        for (int s = 0; s < steps.Count - 1; s++)
            node = steps[s].Key != null ? node[steps[s].Key!]! : node[steps[s].Index]!;
        return (node, steps[^1].Key, steps[^1].Index);
    }

    /// <summary>Loads the content with the edit made; when accepted, opens each scene the file feeds.
    /// A case still running after <paramref name="hangSeconds"/> counts as a hang.</summary>
    public static Result Run(Edit edit, double hangSeconds = 120)
    {
        // LongRunning asks for a thread outside the pool, so a case that never ends does not hold
        // up pool work. When the wait expires, the case is reported as a hang but is not
        // cancelled.
        var task = Task.Factory.StartNew(() => RunCase(edit), TaskCreationOptions.LongRunning);
        return task.Wait(TimeSpan.FromSeconds(hangSeconds)) ? task.Result : new(edit, Outcome.Hang, "did not finish");
    }

    private static Result RunCase(Edit edit)
    {
        string folder = Directory.CreateTempSubdirectory("ns-fuzz-").FullName;
        try
        {
            // The loader gets a complete folder, with the edited file written last over its
            // shipped copy.
            foreach (var file in Files) File.WriteAllText(System.IO.Path.Combine(folder, file), ReadShipped(file));
            File.WriteAllText(System.IO.Path.Combine(folder, edit.File), Apply(edit));
            GameContent content;
            try { content = GameContent.Load(folder); }
            catch (ContentException e)
            {
                // Length is checked as well as line breaks, and the cut uses the smaller of 400
                // and the real length because a multi-line message may be shorter than that.
                return e.Message.Contains('\n') || e.Message.Length > 400
                    ? new(edit, Outcome.Crash, "refused with more than one short line: " + e.Message[..Math.Min(400, e.Message.Length)])
                    : new(edit, Outcome.Refused, e.Message);
            }
            catch (Exception e) { return new(edit, Outcome.Crash, Cut("at load: " + e.GetType().Name + ": " + e.Message)); }

            // Declared outside the try so the catch can say which scene was open. It is still
            // empty if the failure comes before the first scene.
            string scene = "";
            try
            {
                // ScenesFed runs lazily, as the loop asks for scenes, so an exception while it
                // builds a race set-up is also caught here and reported as a crash.
                foreach (var (name, setup) in ScenesFed(edit, content))
                {
                    scene = name;
                    // StartScene is null because the scene is loaded explicitly below. A start
                    // that returns null is turned into an exception, which makes it a crash with
                    // the boot error as its detail.
                    var host = GameBoot.Start(TestHost.Options(seed: 3), new BootSettings { Content = content, StartScene = null, AdsOnHostClock = true }, out var error)
                        ?? throw new InvalidOperationException(error);
                    // Has to precede LoadNow, so the scene opens with the race set-up of the
                    // edited card.
                    if (setup != null) NitroStreet.Game.Profile.RaceContext.Begin(setup);
                    host.Scenes.LoadNow(name);
                    host.RunSeconds(SecondsPerScene);
                }
            }
            catch (Exception e) { return new(edit, Outcome.Crash, Cut($"in {scene}: {e.GetType().Name}: {e.Message}")); }
            return new(edit, Outcome.Accepted, "");
        }
        finally
        {
            // A folder that cannot be deleted must not replace the outcome already found.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static string Cut(string s) => s.Length <= 300 ? s : s[..300] + "…";

    /// <summary>The scenes that read the file, each with the race set-up it is opened with (null: as it stands).</summary>
    private static IEnumerable<(string Scene, NitroStreet.Game.Profile.RaceSetup? Setup)> ScenesFed(Edit edit, GameContent content)
    {
        // The default branch serves the remaining files, cars.json and ads.json, with a wider mix
        // of scenes. Mission and series cards are opened in the level they name, so an edited
        // LevelName decides which scene is loaded.
        switch (edit.File)
        {
            case "missions.json":
            case "series.json":
                yield return (SceneNames.Garage, null);
                foreach (var card in CardsNamed(edit, content))
                    yield return (card.LevelName, CardRace.Setup(card, card.MissionName, 0, false, 0, edit.File == "series.json", card.EnemyPR, card.DeliveryHealth, content.Roster));
                break;
            case "tips.json":
                yield return (SceneNames.Loading, null);
                break;
            case "lobby.json":
                yield return (SceneNames.Garage, null);
                break;
            case "garage.json":
                yield return (SceneNames.Garage, null);
                yield return (SceneNames.DragTrack, null);
                break;
            case "tracks.json":
                foreach (var scene in new[] { SceneNames.DragTrack, SceneNames.Runway, SceneNames.Tunnel, SceneNames.DayTrack, SceneNames.NightTrack })
                    yield return (scene, null);
                break;
            default:
                yield return (SceneNames.Splash, null);
                yield return (SceneNames.Garage, null);
                yield return (SceneNames.DragTrack, null);
                yield return (SceneNames.DayTrack, null);
                break;
        }
    }

    // The first and last card of the list the edit touched (or of the whole file, for a file-level edit).
    private static IEnumerable<RaceCardDef> CardsNamed(Edit edit, GameContent content)
    {
        // Takes the cards of the whole loaded file, whatever edit.Path points at: missions as one
        // ladder across chapters, series races joined in order.
        var cards = edit.File == "missions.json" ? CareerContent.Ladder(content.Missions) : content.Series.Series.SelectMany(s => s.Races).ToList();
        // With no cards left, only the garage is opened for the edit.
        if (cards.Count == 0) yield break;
        yield return cards[0];
        // The count check keeps a lone card from being run twice.
        if (cards.Count > 1) yield return cards[^1];
    }
}
