/*
 * Compares docs/ads.md with the rule lists in AdRules, so that a rule added, renamed or moved in
 * code fails until the guide follows. Steps extracts the bold step names of one section for the
 * order check, while the refusal check reads a single sentence of the guide.
 */
using System.Text.RegularExpressions;
using FridgeStock.EndToEnd.Support;
using NUVAdManager;

namespace FridgeStock.EndToEnd;

/// <summary>The guide lists every pacing rule where a request meets it, in the order the manager runs them, and names every refusal.</summary>
public sealed class AdRuleDocsTests
{
    private static readonly string Guide = File.ReadAllText(Paths.RepoFile("docs/ads.md"));

    /// <summary>The bold names of the numbered steps under the heading.</summary>
    internal static List<string> Steps(string guide, string heading)
    {
        var start = guide.IndexOf("\n## " + heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"docs/ads.md has no section \"{heading}\"");
        // The search starts inside the heading just found, so it finds the next section and not
        // this one.
        var end = guide.IndexOf("\n## ", start + 4, StringComparison.Ordinal);
        var section = guide[start..(end < 0 ? guide.Length : end)];
        // A step "2. **Cool-down.** ..." yields "cool-down": the trailing full stop is dropped and
        // the case lowered to match the rules' words.
        return [.. Regex.Matches(section, @"^\d+\. \*\*([^*]+?)\.?\*\*", RegexOptions.Multiline).Select(m => m.Groups[1].Value.ToLowerInvariant())];
    }

    [Fact]
    public void The_guide_lists_every_pacing_rule_in_the_order_it_applies()
    {
        var rules = AdRules.All.Select(r => r.Words).ToList();
        var steps = Steps(Guide, "How a request is paced");
        Assert.All(rules, w => Assert.True(steps.Contains(w), $"docs/ads.md, \"How a request is paced\", has no step **{w}**; add it where the rule stands in AdRules"));
        // Steps that are no rule are filtered out, so the guide may place others between them, but
        // order and repeats must agree.
        Assert.Equal(rules, steps.Where(rules.Contains));
    }

    [Fact]
    public void The_guide_names_every_refusal_of_the_refused_events()
    {
        var sentence = Regex.Match(Guide, @"The rules of `refused`: ([^.]+)\.").Groups[1].Value;
        foreach (var refusal in AdRules.Refusals.Where(r => r.Refusal != AdRefusalRule.None))
            Assert.True(sentence.Contains($"`{refusal.Name}`", StringComparison.Ordinal), $"docs/ads.md, \"The rules of `refused`\", does not name `{refusal.Name}`");
    }
}
