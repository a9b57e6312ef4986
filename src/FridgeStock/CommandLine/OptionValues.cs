/*
 * Turns the text of an option or argument into a typed value, or throws a UsageException whose
 * message says what was expected and what came. Numbers are parsed with the invariant culture, so
 * a decimal point means the same on every machine. Names from a fixed list are matched without
 * regard to case and returned in the list's own spelling, so later code can compare them exactly.
 * Most methods only return the value for the option row or command to store; the one for the
 * window size writes it into the options itself.
 */
using System.Globalization;
using FridgeStock.AdProtocol;
using FridgeStock.Engine.Raylib;
using FridgeStock.Game.Autoplay;

namespace FridgeStock.CommandLine;

/// <summary>Reads the value of an option or a command's argument, refusing it by the name the person wrote.</summary>
internal static class OptionValues
{
    /// <summary>Shortest and longest frame of --fixed-dt: a thousand frames a second to one; beyond them a script's waits never end or mean nothing.</summary>
    public const float MinFixedDt = 0.001f, MaxFixedDt = 1f;

    /// <summary>
    /// NumberStyles.None takes digits alone, so "+5", "-5" and " 5" are refused, as is a number too
    /// large for a long.
    /// </summary>
    public static long PositiveLong(string name, string v) =>
        long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new UsageException($"{name} needs a whole number above 0, got '{v}'");

    /// <summary>
    /// Both ends are allowed: with max 1024, "1" and "1024" pass while "0" and "1025" are refused.
    /// </summary>
    public static int Bounded(string name, string v, int max) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= max
            ? n
            : throw new UsageException($"{name} needs a whole number from 1 to {max.ToString(CultureInfo.InvariantCulture)}, got '{v}'");

    /// <summary>
    /// Gives back the listed spelling of the profile, whatever case the mix was typed in.
    /// </summary>
    public static string Profile(string v)
    {
        // The mix is tested apart because it is not one of the listed profiles; for the same
        // reason it is added by hand to the names a suggestion is picked from.
        if (string.Equals(v, PlayerProfiles.MixName, StringComparison.OrdinalIgnoreCase)) return PlayerProfiles.MixName;
        if (PlayerProfiles.Find(v) is { } p) return p.Name;
        var names = new List<string>(PlayerProfiles.All.Count + 1);
        foreach (var profile in PlayerProfiles.All) names.Add(profile.Name);
        names.Add(PlayerProfiles.MixName);
        var near = Records.EditDistance.Nearest(v, names);
        throw new UsageException($"--profile needs one of {PlayerProfiles.Listed}, got '{v}'{(near is null ? "" : $"; did you mean {near}?")}");
    }

    /// <summary>
    /// Exponents are read too, so "1e-2" gives 0.01; NaN fails both comparisons and is refused. The
    /// message spells the limits out, so it must change along with MinFixedDt and MaxFixedDt.
    /// </summary>
    public static float FrameSeconds(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= MinFixedDt && f <= MaxFixedDt
            ? f
            : throw new UsageException($"{name} needs the seconds a frame lasts, from 0.001 to 1 (0.0166667 is 60 frames a second), got '{v}'");

    /// <summary>
    /// Both 0 and 1 are allowed, and NaN fails the comparisons; a percentage such as "25" is
    /// refused as above 1.
    /// </summary>
    public static float Share(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0f && f <= 1f ? f : throw new UsageException($"{name} needs a share from 0 to 1 (0.25 fails one show in four), got '{v}'");

    /// <summary>
    /// The finite test matters because there is no upper limit: "Infinity", or a number too large
    /// for a float, would otherwise pass as 0 or more.
    /// </summary>
    public static float Seconds(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0f && float.IsFinite(f) ? f : throw new UsageException($"{name} needs seconds, 0 or more (0: never), got '{v}'");

    /// <summary>
    /// Zero is refused but the maximum itself is allowed.
    /// </summary>
    public static float Minutes(string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0f && f <= AutoPlayer.MaxMinutes
            ? f
            : throw new UsageException($"--autoplay needs minutes of play above 0 and at most {AutoPlayer.MaxMinutes:0} (20 plays twenty minutes), got '{v}'");

    /// <summary>
    /// Unlike the counts above, this takes a leading sign, so "-5" is valid, and nothing but the
    /// range of an int limits it.
    /// </summary>
    public static int Int(string name, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new UsageException($"{name} needs a whole number, got '{v}'");

    /// <summary>
    /// A value of spaces alone counts as empty, but an accepted one is returned untrimmed, as the
    /// person wrote it.
    /// </summary>
    public static string NonEmpty(string name, string v) =>
        v.Trim().Length > 0 ? v : throw new UsageException($"{name} needs a path, got an empty one");

    // FILE names the report's two files; a folder (DIR/, ., ..) would give the hidden DIR/.md and DIR/.png.
    public static string ReportBase(string name, string v)
    {
        // Blank input is refused first, so that it gets the message about an empty path and not
        // the one about folders.
        NonEmpty(name, v);
        // For "out/" the last part is empty and for "out/.." it is "..", so both are refused;
        // "out/ads" leaves "ads" and passes.
        var file = Path.GetFileName(v);
        if (file.Length == 0 || file is "." or ".." || v.EndsWith(Path.DirectorySeparatorChar) || v.EndsWith(Path.AltDirectorySeparatorChar))
            throw new UsageException($"{name} needs a file name, not a folder: got '{v}'; write {name} {Path.Combine(v, "ads")} for ads.json, ads.md and ads.png there");
        return v;
    }

    /// <summary>
    /// Stores both sides only once the whole value has passed, so a refused size leaves the options
    /// as they were.
    /// </summary>
    public static void Size(Options o, string v)
    {
        // "540x960" and "540X960" both give two parts; "540" gives one and "1x2x3" three, which
        // the length test refuses before either part is read.
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
        {
            // SizeGiven is set even when the numbers equal the defaults, since the numbers alone
            // could not show that the person asked for them.
            o.Width = w;
            o.Height = h;
            o.SizeGiven = true;
            return;
        }
        throw new UsageException($"--size needs WIDTHxHEIGHT in pixels (64 to 8192 each), got '{v}'");
    }

    /// <summary>
    /// Returns the list's spelling of the channel; an unknown one is refused with the full list
    /// and, when one is near enough, a suggestion.
    /// </summary>
    public static string Channel(string name, string v)
    {
        foreach (var c in ChannelNames.All)
            if (string.Equals(c, v, StringComparison.OrdinalIgnoreCase)) return c;
        var near = Records.EditDistance.Nearest(v, ChannelNames.All);
        throw new UsageException($"{name} needs one of {string.Join(", ", ChannelNames.All)}, got '{v}'{(near is null ? "" : $"; did you mean {near}?")}. {Records.RecordCheck.NewChannel}");
    }

    /// <summary>A channel or "all".</summary>
    public static string CheckTarget(string name, string v) =>
        string.Equals(v, "all", StringComparison.OrdinalIgnoreCase) ? "all" : Channel(name, v);

    /// <summary>
    /// Comparing names, where Enum.TryParse would also take numbers, refuses a value such as "1". A
    /// mode added to the enum is accepted at once, but the message lists the modes by hand.
    /// </summary>
    public static Antialiasing Antialiasing(string v)
    {
        foreach (var mode in Enum.GetValues<Antialiasing>())
            if (string.Equals(mode.ToString(), v, StringComparison.OrdinalIgnoreCase)) return mode;
        throw new UsageException($"--antialias needs offscreen, window or off, got '{v}'");
    }

    /// <summary>
    /// Matched by name like the smoothing above, with the same hand-written list in its message.
    /// </summary>
    public static RedrawMode Redraw(string v)
    {
        foreach (var mode in Enum.GetValues<RedrawMode>())
            if (string.Equals(mode.ToString(), v, StringComparison.OrdinalIgnoreCase)) return mode;
        throw new UsageException($"--redraw needs changed or always, got '{v}'");
    }
}
