using System.Text;

namespace NUVAdManager;

/// <summary>
/// One pacing rule: its refusal and names, the record fields it reads, its record check and what the inspector shows
/// of it. The rules apply in the order of <see cref="AdRules"/>, one list per stage of a request.
/// </summary>
public abstract class AdRule : AdRefusal
{
    /// <summary>The record the rule's fields belong to (a placement or the channel's pacing record), or null when it reads none.</summary>
    public abstract Type? Record { get; }

    /// <summary>The record fields the rule reads, the one that sets it first.</summary>
    public abstract RuleField[] Fields { get; }

    /// <summary>What the log says the rule is: the field that sets it, or its name when no field does.</summary>
    public string LogName => Fields.Length > 0 ? Fields[0].Name : Name;

    /// <summary>Reports what is wrong with the rule's fields in a placement record.</summary>
    internal virtual void Check(IRuleCheck c, NUVShowAD placement)
    {
    }

    /// <summary>Reports what is wrong with the rule's fields in the channel's pacing record.</summary>
    internal virtual void Check(IRuleCheck c, NUVPacing pacing)
    {
    }

    /// <summary>Where the rule stands for one key, as the inspector's pacing column shows it, each part ending in two spaces.</summary>
    internal virtual void AppendKeyState(StringBuilder sb, AdManager m, string key, NUVShowAD record)
    {
    }

    /// <summary>The shows counted against the rule's cap for one key, which the pacing column shows after the key's refresh and delay.</summary>
    internal virtual void AppendKeyCount(StringBuilder sb, AdManager m, string key, NUVShowAD record)
    {
    }

    /// <summary>Where the rule stands over every key, as whole lines of the inspector's readings.</summary>
    internal virtual void AppendChannelState(StringBuilder sb, AdManager m)
    {
    }
}
