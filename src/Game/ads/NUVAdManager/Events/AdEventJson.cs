/*
 * Turns one ad event into JSON and back, holding no state beyond a cached delegate. AdEvents.Raise
 * calls Trace when tracing is on, and Write wraps the same members in an object of their own.
 * TryRead takes that object and fills each left-out member with its default, so writer and reader
 * must change together. Kinds and rules pass through AdEventNames in both directions.
 */
using System.Text.Json;
using FridgeStock.Engine.Diagnostics;
using NUVType;

namespace NUVAdManager;

/// <summary>An ad event as JSON members, for the trace ("trace {"frame":…,"event":"ad","kind":"refused",…}") and the ad report, and read back from a report.</summary>
public static class AdEventJson
{
    /// <summary>The trace's event name for ad events.</summary>
    public const string TraceEvent = "ad";

    /// <summary>
    /// Kept in a field so that tracing an event need not create a delegate.
    /// </summary>
    private static readonly Action<Utf8JsonWriter, AdEvent> Members = WriteMembers;

    internal static void Trace(Trace trace, in AdEvent e) => trace.Write(TraceEvent, e, Members);

    /// <summary>The event's members but "frame"; members that do not apply to its kind are left out.</summary>
    public static void WriteMembers(Utf8JsonWriter w, AdEvent e)
    {
        w.WriteString("kind", AdEventNames.Name(e.Kind));
        // Four decimals survive a round trip: 12.345678 is written, and read back, as 12.3457.
        w.WriteNumber("time", Math.Round(e.Time, 4));
        w.WriteNumber("level", e.Level);
        // A null key, request 0 and unit -1 are left out; TryRead restores exactly these values.
        if (e.Key is not null) w.WriteString("key", e.Key);
        if (e.Request > 0) w.WriteNumber("request", e.Request);
        if (e.Unit >= 0) w.WriteNumber("unit", e.Unit);
        if (e.Kind == AdEventKind.Refused) w.WriteString("rule", AdEventNames.Name(e.Rule));
        if (HasValue(e.Kind)) w.WriteNumber("value", Math.Round(e.Value, 4));
        if (e.Kind == AdEventKind.FellBack) w.WriteNumber("fromUnit", e.FromUnit);
        if (e.Kind == AdEventKind.Dispatched) w.WriteString("adKind", e.AdKind.ToString());
        if (e.Kind == AdEventKind.Requested) w.WriteBoolean("withAction", e.WithAction);
    }

    /// <summary>The whole event as one object, "frame" first.</summary>
    public static void Write(Utf8JsonWriter w, in AdEvent e)
    {
        w.WriteStartObject();
        w.WriteNumber("frame", e.Frame);
        WriteMembers(w, e);
        w.WriteEndObject();
    }

    /// <summary>An event written by <see cref="Write"/>; false, with the reason, for anything else.</summary>
    public static bool TryRead(JsonElement o, out AdEvent e, out string problem)
    {
        // Set before the first check, so every failed read leaves the default event.
        e = default;
        problem = "";
        // Must come first: TryGetProperty throws on an element that is not an object.
        if (o.ValueKind != JsonValueKind.Object) return Fail("an event is not a JSON object", out problem);
        if (!AdEventNames.TryParse(Text(o, "kind"), out AdEventKind kind)) return Fail($"unknown event kind '{Text(o, "kind")}'", out problem);
        var rule = AdRefusalRule.None;
        // Only a refusal must name a rule; for other kinds a stray "rule" is ignored and None
        // stays.
        if (kind == AdEventKind.Refused && !AdEventNames.TryParse(Text(o, "rule"), out rule)) return Fail($"unknown refusal rule '{Text(o, "rule")}'", out problem);
        var adKind = default(ShowAdType);
        if (kind == AdEventKind.Dispatched && !Enum.TryParse(Text(o, "adKind"), ignoreCase: false, out adKind)) return Fail($"unknown ad kind '{Text(o, "adKind")}'", out problem);
        if (!TryNumber(o, "time", out var time) || !TryNumber(o, "frame", out var frame)) return Fail("an event lacks its time or frame", out problem);
        // The results go unchecked because an absent level or value simply stays 0.
        TryNumber(o, "level", out var level);
        TryNumber(o, "value", out var value);
        var request = TryNumber(o, "request", out var r) ? (int)r : 0;
        var unit = TryNumber(o, "unit", out var u) ? (int)u : -1;
        var fromUnit = TryNumber(o, "fromUnit", out var f) ? (int)f : -1;
        var withAction = o.TryGetProperty("withAction", out var a) && a.ValueKind == JsonValueKind.True;
        e = new AdEvent(kind, time, (long)frame, (int)level, Text(o, "key"), request, unit, rule, (float)value, fromUnit, adKind, withAction);
        return true;
    }

    /// <summary>
    /// A kind that carries a value must be listed here, or its value is not written and reads back
    /// as 0.
    /// </summary>
    private static bool HasValue(AdEventKind kind) =>
        kind is AdEventKind.Refused or AdEventKind.Delayed or AdEventKind.RefreshArmed or AdEventKind.PauseBegan or AdEventKind.PauseEnded;

    private static string? Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static bool TryNumber(JsonElement o, string name, out double value)
    {
        value = 0;
        // Below 1e15 a double holds whole numbers exactly, so the cast of the frame to long loses
        // nothing.
        return o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out value) && double.IsFinite(value)
            && Math.Abs(value) < 1e15;
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
