using CsCheck;
using Xunit.Abstractions;

namespace NitroStreet.Tests.Game.Content;

/// <summary>
/// Single-field edits of every content file (missing, null, wrong type, empty, negative, huge, duplicate):
/// each is refused at load with one line, or accepted and the scenes it feeds run without an exception.
/// A run tries a sample; CsCheck prints the seed of a failing one. NITROSTREET_FUZZ_ALL=1 tries every edit
/// and prints the counts.
/// </summary>
public sealed class ContentFuzzTests(ITestOutputHelper output)
{
    private static readonly IReadOnlyList<ContentFuzz.Edit> s_edits = ContentFuzz.AllEdits();

    [Fact]
    public void A_sample_of_single_field_edits_is_refused_in_one_line_or_plays()
    {
        var pick = Gen.Int[0, s_edits.Count - 1].Select(i => s_edits[i]);
        pick.Sample(edit =>
        {
            var result = ContentFuzz.Run(edit);
            Assert.True(result.Outcome is ContentFuzz.Outcome.Refused or ContentFuzz.Outcome.Accepted, $"{edit}: {result.Outcome}: {result.Detail}");
        }, iter: 12, threads: 1, seed: Environment.GetEnvironmentVariable("NITROSTREET_FUZZ_SEED"));
    }

    [Fact]
    public void Every_single_field_edit_is_refused_in_one_line_or_plays()
    {
        if (Environment.GetEnvironmentVariable("NITROSTREET_FUZZ_ALL") != "1") return;
        var results = new System.Collections.Concurrent.ConcurrentBag<ContentFuzz.Result>();
        Parallel.ForEach(s_edits, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            edit => results.Add(ContentFuzz.Run(edit)));
        var counts = results.GroupBy(r => r.Outcome).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}");
        output.WriteLine($"{s_edits.Count} edits: {string.Join(", ", counts)}");
        var bad = results.Where(r => r.Outcome is ContentFuzz.Outcome.Crash or ContentFuzz.Outcome.Hang).OrderBy(r => r.Edit.ToString()).ToList();
        foreach (var r in bad) output.WriteLine($"{r.Outcome}: {r.Edit}: {r.Detail}");
        var dir = Environment.GetEnvironmentVariable("NITROSTREET_FUZZ_REPORT");
        if (dir != null)
            File.WriteAllLines(dir, results.OrderBy(r => r.Edit.ToString()).Select(r => $"{r.Outcome}\t{r.Edit}\t{r.Detail}"));
        Assert.Empty(bad);
    }
}
