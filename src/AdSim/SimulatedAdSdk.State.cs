/*
 * Builds a JSON snapshot of the simulator on request. StateJson passes WriteState to Dumper.Write,
 * and WriteState emits one object from the live settings, counters and collections. It reads state
 * that Call and Init change and assigns none of it.
 */
using System.Text.Json;
using FridgeStock.Engine.Automation;

namespace FridgeStock.AdSim;

public sealed partial class SimulatedAdSdk
{
    /// <summary>The simulator's state as one JSON object: settings, units, what is on screen and what is still loading.</summary>
    public string StateJson() => Dumper.Write(WriteState);

    /// <summary>
    /// Every start call needs its matching end call, innermost first, or the JSON is malformed.
    /// </summary>
    private void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("failRate", Settings.FailRate);
        w.WriteBoolean("failNext", _failNext);
        w.WriteNumber("latencyFrames", Settings.LatencyFrames);
        // With no auto-close time the key is still written, as null, so a reader can rely on it
        // being present.
        if (Settings.AutoCloseSeconds is { } autoClose) w.WriteNumber("autoCloseSeconds", autoClose);
        else w.WriteNull("autoCloseSeconds");
        w.WriteNumber("calls", CallCount);
        w.WriteNumber("shows", ShowCount);
        w.WriteNumber("failures", FailCount);
        w.WriteStartArray("silent");
        foreach (var unit in _silent) w.WriteNumberValue(unit);
        w.WriteEndArray();
        w.WriteStartArray("units");
        // Sorted by number because a dictionary promises no enumeration order; units 7 and 3 come
        // out as 3, 7.
        foreach (var unit in _units.Values.OrderBy(u => u.Param))
        {
            w.WriteStartObject();
            w.WriteNumber("param", unit.Param);
            w.WriteString("kind", unit.Kind.ToString());
            w.WriteString("adId", unit.AdId);
            w.WriteString("init", unit.InitMethod);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("showing");
        // Hidden overlays stay in the list, so they are filtered out here.
        foreach (var o in _overlayList.Where(o => o.Visible).OrderBy(o => o.Order))
        {
            w.WriteStartObject();
            w.WriteNumber("param", o.Param);
            w.WriteString("kind", o.Format.Kind.ToString());
            w.WriteString("type", o.Format.TypeCode);
            w.WriteNumber("seconds", MathF.Round(o.Seconds, 2));
            // Unlike the nullable values, this key is left out entirely for formats without video.
            if (o.Format.Video) w.WriteNumber("videoLeft", MathF.Round(o.VideoLeft, 2));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("pending");
        // Written in the collection's own order, unsorted.
        foreach (var p in _pending)
        {
            w.WriteStartObject();
            w.WriteNumber("param", p.Param);
            w.WriteString("kind", p.Kind.ToString());
            w.WriteNumber("framesLeft", p.FramesLeft);
            w.WriteBoolean("fail", p.Fail);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteBoolean("quitDialog", QuitDialogVisible);
        // ToastText is null once the toast is no longer visible, so old text is not reported.
        if (ToastText is { } toast) w.WriteString("toast", toast);
        else w.WriteNull("toast");
        w.WriteEndObject();
    }
}
