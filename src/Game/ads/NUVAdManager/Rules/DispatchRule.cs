using System.Globalization;

namespace NUVAdManager;

/// <summary>A rule applied when a request's delay is over, just before its native call; a fallback unit meets these rules too.</summary>
public abstract class DispatchRule : AdRule
{
    /// <summary>True when the rule holds the request back now, with the seconds until it would not (0 when it cannot say); it changes nothing.</summary>
    internal abstract bool Holds(AdManager m, in AdDispatch r, out float left);

    /// <summary>The rule's refusal is made after the pause step rather than before it, as the cool-down's always was.</summary>
    internal virtual bool RefusedAfterPause => false;

    /// <summary>The log line of a request this rule refused (only with the ad log on).</summary>
    internal virtual void LogRefused(AdManager m, in AdDispatch r, float left) =>
        m.ShowLog(string.Create(CultureInfo.InvariantCulture, $"pacing rule {LogName} refused '{r.Key}': {left:0.#} s left"));

    /// <summary>The request passed every rule at dispatch and goes to the native call: the rule starts what it counts.</summary>
    internal virtual void Passed(AdManager m, in AdDispatch r)
    {
    }
}
