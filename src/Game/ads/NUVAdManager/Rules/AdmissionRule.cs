namespace NUVAdManager;

/// <summary>A rule applied when a key is asked for, before the start delay: it may swallow the request and arm the rules after it.</summary>
public abstract class AdmissionRule : AdRule
{
    public override Type? Record => typeof(NUVShowAD);

    /// <summary>True when the rule swallows the request, having logged it and set the state it keeps; <paramref name="value"/> is what the refusal carries.</summary>
    internal abstract bool Refuses(AdManager m, string key, NUVShowAD copy, out float value);
}
