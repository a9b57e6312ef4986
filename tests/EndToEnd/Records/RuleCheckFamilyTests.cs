/*
 * Puts one field value into a temporary record set, runs the records check in this process for
 * channel OPPO and searches the printed lines. The cases come from the AdRules lists, so a rule
 * added there is tested without a change here.
 */
using System.Text.Json.Nodes;
using FridgeStock.Records;
using NUVAdManager;

namespace FridgeStock.EndToEnd.Records;

/// <summary>--check-records runs the check of every pacing rule of the list: each field a rule reads is checked, and every channel rule counts as a rule the pacing record sets.</summary>
public sealed class RuleCheckFamilyTests
{
    private static string[] Check(RecordSet set)
    {
        using var output = new StringWriter();
        RecordCheck.Run(set.Root, "OPPO", output);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>
    /// The pacing record is written with its type and this one field alone, so no other field in it
    /// can set a rule.
    /// </summary>
    private static void Write(RecordSet set, AdRule rule, string field, int value)
    {
        if (rule.Record == typeof(NUVPacing)) set.Write("Ad/Pacing/OPPO.json", new JsonObject { ["$type"] = "NUVPacing", [field] = value });
        else set.Edit("Ad/Req/OPPO/nat.json", (field, value));
    }

    /// <summary>
    /// Must pick the file by the same test as Write, or the expected error prefix names the wrong
    /// one.
    /// </summary>
    private static string FileOf(AdRule rule) => rule.Record == typeof(NUVPacing) ? "Ad/Pacing/OPPO.json" : "Ad/Req/OPPO/nat.json";

    /// <summary>
    /// One case for each field, so a rule with two value fields gives two; Switch fields are left
    /// out.
    /// </summary>
    public static TheoryData<string, string> ValueFields()
    {
        var data = new TheoryData<string, string>();
        foreach (var rule in AdRules.All)
            foreach (var field in rule.Fields)
                if (field.Unit != RuleFieldUnit.Switch) data.Add(rule.Name, field.Name);
        return data;
    }

    public static TheoryData<string> ChannelRules() => [.. AdRules.AtDispatch.OfType<ChannelRule>().Select(r => r.Name)];

    /// <summary>
    /// Cases carry names rather than rule objects; Single throws unless exactly one rule has the
    /// name.
    /// </summary>
    private static AdRule Rule(string name) => AdRules.All.Single(r => r.Name == name);

    [Theory, MemberData(nameof(ValueFields))]
    public void A_negative_value_of_a_field_a_rule_reads_is_an_error_on_that_field(string rule, string field)
    {
        using var set = new RecordSet();
        Write(set, Rule(rule), field, -1);
        Assert.Contains(Check(set), l => l.StartsWith($"{FileOf(Rule(rule))}: {field}: error:", StringComparison.Ordinal));
    }

    [Theory, MemberData(nameof(ChannelRules))]
    public void A_pacing_record_that_sets_only_this_rule_sets_a_rule(string name)
    {
        using var set = new RecordSet();
        var rule = (ChannelRule)Rule(name);
        Write(set, rule, rule.Field, 30);
        Assert.DoesNotContain(Check(set), l => l.Contains("sets no rule", StringComparison.Ordinal));

        // The counter-check: with the field gone, exactly one line must say that no rule is set,
        // and it must name this field. Without it, the first assertion would also pass if the
        // check never printed that message.
        set.Write("Ad/Pacing/OPPO.json", new JsonObject { ["$type"] = "NUVPacing" });
        var none = Assert.Single(Check(set), l => l.Contains("sets no rule", StringComparison.Ordinal));
        Assert.Contains(rule.Field, none, StringComparison.Ordinal);
    }
}
