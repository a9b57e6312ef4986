/*
 * Checks that the tables in AdRules are complete and agree with the rule types, the refusal enum
 * and the record classes. The rule types are found by reflection, so a new rule fails here until
 * it is placed in a stage list. A new refusal value likewise fails until it has an entry in
 * AdRules.Refusals.
 */
using System.Reflection;
using NUVAdManager;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>The pacing rules are one family: every rule type has its place in a stage list, its own names and fields of its record.</summary>
public sealed class AdRuleFamilyTests
{
    [Fact]
    public void Every_rule_type_has_exactly_one_place_in_the_stage_lists()
    {
        // The rules before the delay come first and those at dispatch after them. AdRules.All must
        // have this same order, as the last assertion compares them in sequence.
        var placed = AdRules.BeforeDelay.Cast<AdRule>().Concat(AdRules.AtDispatch).Select(r => r.GetType()).ToList();
        // Abstract bases need no place. The check that some types were found keeps Assert.All from
        // passing on an empty list.
        var types = typeof(AdRule).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(AdRule)) && !t.IsAbstract).ToList();
        Assert.NotEmpty(types);
        Assert.All(types, t => Assert.True(placed.Count(p => p == t) == 1, $"{t.Name} is in {placed.Count(p => p == t)} places of AdRules.BeforeDelay and AdRules.AtDispatch; give it one"));
        Assert.Equal(placed, AdRules.All.Select(r => r.GetType()));
    }

    [Fact]
    public void Every_refusal_is_named_by_one_entry_with_a_name_and_words_of_its_own()
    {
        // This covers None too, so None needs an entry of its own, although no rule may refuse
        // with it.
        foreach (var rule in Enum.GetValues<AdRefusalRule>())
            Assert.True(AdRules.Refusals.Count(r => r.Refusal == rule) == 1, $"{rule} is named by {AdRules.Refusals.Count(r => r.Refusal == rule)} entries of AdRules.Refusals");
        Assert.All(AdRules.Refusals, r => Assert.False(string.IsNullOrWhiteSpace(r.Name) || string.IsNullOrWhiteSpace(r.Words), $"{r.Refusal} has no name or words"));
        Assert.Equal(AdRules.Refusals.Length, AdRules.Refusals.Select(r => r.Name).Distinct().Count());
        Assert.Equal(AdRules.Refusals.Length, AdRules.Refusals.Select(r => r.Words).Distinct().Count());
        Assert.DoesNotContain(AdRules.All, r => r.Refusal == AdRefusalRule.None);
    }

    [Fact]
    public void Every_field_a_rule_reads_is_a_whole_number_field_of_its_record()
    {
        foreach (var rule in AdRules.All)
        {
            // A rule without a record type has nothing to read, so it must list no fields.
            if (rule.Record is not { } record)
            {
                Assert.Empty(rule.Fields);
                continue;
            }
            Assert.NotEmpty(rule.Fields);
            foreach (var f in rule.Fields)
            {
                var field = record.GetField(f.Name, BindingFlags.Public | BindingFlags.Instance);
                Assert.True(field is not null, $"{rule.Name} reads {f.Name}, which is no field of {record.Name}");
                // Switches must be bool and fields of any other unit int. GetField finds no
                // properties, so the member has to be a public instance field.
                Assert.Equal(f.Unit == RuleFieldUnit.Switch ? typeof(bool) : typeof(int), field!.FieldType);
            }
        }
    }
}
