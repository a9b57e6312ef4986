using System.Text;

namespace NUVAdManager;

/// <summary>One reason a request can be swallowed: its typed refusal, its name in traces and reports, and its words for a person.</summary>
public abstract class AdRefusal
{
    /// <summary>The refusal that events carry.</summary>
    public abstract AdRefusalRule Refusal { get; }

    /// <summary>The name in trace lines and reports: "first-time-lock".</summary>
    public abstract string Name { get; }

    /// <summary>The rule as a person reads it: "first-time lock".</summary>
    public abstract string Words { get; }

    /// <summary>What the inspector adds to a refusal's event line from its value (", 1 to skip"); nothing by default.</summary>
    internal virtual void AppendDetail(StringBuilder sb, float value)
    {
    }
}
