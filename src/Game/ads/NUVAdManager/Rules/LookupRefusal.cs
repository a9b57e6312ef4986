namespace NUVAdManager;

/// <summary>A refusal that no pacing rule makes: the request never reached the rules (no record, records not loaded, ads off).</summary>
internal sealed class LookupRefusal(AdRefusalRule refusal, string name, string words) : AdRefusal
{
    public override AdRefusalRule Refusal { get; } = refusal;

    public override string Name { get; } = name;

    public override string Words { get; } = words;
}
