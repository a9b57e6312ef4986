using NUVType;

namespace FridgeStock.AdProtocol;

/// <summary>The channels' names as text, for the command line and the record check: the names of <see cref="Channel"/>.</summary>
public static class ChannelNames
{
    /// <summary>The channel with ads off.</summary>
    public const string Off = nameof(Channel.NONE);

    /// <summary>Every channel name, <see cref="Off"/> first.</summary>
    public static IReadOnlyList<string> All { get; } = Enum.GetNames<Channel>();

    /// <summary>The channels whose records the game loads when ads are on.</summary>
    public static IReadOnlyList<string> WithAds { get; } = [.. All.Where(n => n != Off)];

    /// <summary>Every name, joined as a help text lists them: "A, B or C".</summary>
    public static string Listed { get; } = string.Join(", ", All.Take(All.Count - 1)) + " or " + All[^1];
}
