using System.Reflection;
using System.Text.RegularExpressions;
using FridgeStock.AdProtocol;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>
/// Finds copies of the host contract's words in string literals: a literal that is one of them (a channel, a host method,
/// an entry point, a type code, a placement key, an object name), one that names a host method or an entry point in a
/// sentence, one that lists two channels or more, and a message text with its type code written out.
/// </summary>
public static partial class ProtocolCopies
{
    private static readonly Type[] Tables = [typeof(HostMethods), typeof(HostCallbacks), typeof(NoticeMessages), typeof(AdTypeCodes), typeof(PlacementKeys)];

    // The words of every const of the contract's tables, but for the message's member names, which are plain English.
    private static readonly HashSet<string> Words = [.. Enum.GetNames<Channel>(), .. Tables.SelectMany(Consts).Except([HostCallbacks.TypeMember, HostCallbacks.ParamMember])];

    private static readonly Regex Method = new(@"\b(" + string.Join("|", HostMethods.All.Select(m => m.Name).Concat(HostCallbacks.All)) + @")\b", RegexOptions.CultureInvariant);

    private static readonly Regex ChannelWord = new(@"\b(" + string.Join("|", Enum.GetNames<Channel>()) + @")\b", RegexOptions.CultureInvariant);

    [GeneratedRegex("\"type\"\\s*:\\s*\"\\d+\"", RegexOptions.CultureInvariant)]
    private static partial Regex TypeInMessage();

    private static IEnumerable<string> Consts(Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>Why the literal's text copies the contract, or null when it does not.</summary>
    public static string? Why(string text)
    {
        if (Words.Contains(text)) return "is a word of the host contract";
        if (Method.Match(text) is { Success: true } m) return $"names the host's '{m.Value}'";
        if (ChannelWord.Matches(text).Select(x => x.Value).Distinct().Count() >= 2) return "lists channels";
        if (TypeInMessage().IsMatch(text)) return "writes out a message's type code";
        return null;
    }

    /// <summary>Every copy in the C# source text, as "line: why: text".</summary>
    public static List<string> In(string source) =>
        [.. SourceStrings.Of(source).Select(l => (l.Line, l.Text, Why: Why(l.Text))).Where(l => l.Why is not null).Select(l => $"{l.Line}: {l.Why}: \"{l.Text}\"")];
}
