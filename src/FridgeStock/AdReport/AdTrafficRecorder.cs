using System.Globalization;
using System.Text.Json;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;

namespace FridgeStock.AdReport;

/// <summary>Turns what a run already reports (trace events, host calls and messages, the ad layer's "nuv:::" lines) into ad events per placement key.</summary>
/// <remarks>
/// The ad layer's lines do not name their key; they belong to the request, dispatch or native message that came just
/// before them on the main thread, which is what the "ad-request" and "ad-dispatch" trace events mark.
/// </remarks>
internal sealed class AdTrafficRecorder
{
    private const string NuvPrefix = "nuv:::";

    private enum Context { None, Request, Dispatch, Message }

    private readonly World _world;
    private readonly string _channel;
    private readonly List<AdEvent> _events = [];
    private readonly List<PauseSpan> _pauses = [];
    private readonly Dictionary<string, int> _passedPacing = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _keyOfUnit = [];
    private Context _context;
    private string _key = "";
    private bool _refused;
    private int _messageUnit = -1;
    private bool _messageFailed;
    private double? _pauseStart;
    private string _pauseKey = "";

    public AdTrafficRecorder(World world, string channel)
    {
        _world = world;
        _channel = channel;
    }

    private double Now => _world.Time.UnscaledTime;

    /// <summary>Takes one "trace {json}" line.</summary>
    public void OnTrace(string line)
    {
        if (!line.StartsWith("trace ", StringComparison.Ordinal)) return;
        using var doc = JsonDocument.Parse(line.AsMemory(6));
        var root = doc.RootElement;
        switch (root.GetProperty("event").GetString())
        {
            case "ad-request": OnRequest(root.GetProperty("key").GetString() ?? ""); break;
            case "ad-dispatch": OnDispatch(root.GetProperty("key").GetString() ?? ""); break;
            case "host-call": OnHostCall(root.GetProperty("method").GetString() ?? "", root.GetProperty("args")); break;
            case "host-message": OnHostMessage(root.GetProperty("method").GetString() ?? "", root.GetProperty("text").GetString() ?? ""); break;
            case "log": break;
            default: _context = Context.None; break;
        }
    }

    /// <summary>Takes one line of the engine's log; only the ad layer's lines count.</summary>
    public void OnLog(LogLine line)
    {
        var text = line.Text;
        if (!text.StartsWith(NuvPrefix, StringComparison.Ordinal)) return;
        text = text[NuvPrefix.Length..];
        if (text.Contains("timed out", StringComparison.Ordinal))
        {
            Add(KeyOfFirstUnitIn(text), AdEventKind.TimeOut);
            return;
        }
        if (text.StartsWith("game pause", StringComparison.Ordinal))
        {
            if (_pauseStart is null)
            {
                _pauseStart = Now;
                _pauseKey = _key;
            }
            return;
        }
        if (text.StartsWith("game resum", StringComparison.Ordinal))
        {
            EndPause();
            return;
        }
        if (_context == Context.Request && !_refused)
        {
            if (text == "lock for first") Refuse(AdEventKind.RefusedFirstTime);
            else if (text == "lock!!! , number of intervals - 1.") Refuse(AdEventKind.RefusedInterval);
            else if (text is "error!!!!! the key is null" or "error!!!!! advertisement request fail") Refuse(AdEventKind.RefusedNoRecord);
        }
        else if (_context == Context.Dispatch && !_refused && text.StartsWith("存在间隔剩余间隔", StringComparison.Ordinal))
        {
            Refuse(AdEventKind.RefusedCoolDown);
        }
    }

    /// <summary>The traffic so far; a pause still held at the end of the run ends with it.</summary>
    public AdTraffic Finish()
    {
        EndPause();
        return new AdTraffic(_channel, _events, _pauses, Now);
    }

    private void OnRequest(string key)
    {
        _context = Context.Request;
        _key = key;
        _refused = false;
        Add(key, AdEventKind.Request);
        _passedPacing[key] = _passedPacing.GetValueOrDefault(key) + 1;
    }

    private void OnDispatch(string key)
    {
        _context = Context.Dispatch;
        _key = key;
        _refused = false;
        // A dispatch with no paced request waiting is the rotating banner's own request.
        var waiting = _passedPacing.GetValueOrDefault(key);
        if (waiting > 0) _passedPacing[key] = waiting - 1;
        else Add(key, AdEventKind.Request);
    }

    private void OnHostCall(string method, JsonElement args)
    {
        if (args.GetArrayLength() != 1 || args[0].ValueKind != JsonValueKind.Number) return;
        var unit = args[0].GetInt32();
        var show = method.StartsWith("show", StringComparison.Ordinal) && method != "showToast";
        var close = method.StartsWith("close", StringComparison.Ordinal);
        if (_context == Context.Message && _messageFailed && show)
        {
            // The bridge's own fallback after a failed show: charged to the placement whose unit failed; what the
            // fallback unit reports later gets a row of its own, as no request of the game stands behind it.
            Add(KeyOf(_messageUnit), AdEventKind.Fallback);
            _keyOfUnit[unit] = "fallback unit " + unit.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (_context == Context.Dispatch && show)
        {
            _keyOfUnit[unit] = _key;
            Add(_key, AdEventKind.Show);
        }
        else if (close)
        {
            Add(_context == Context.Dispatch ? _key : KeyOf(unit), AdEventKind.BannerClose);
        }
    }

    private void OnHostMessage(string method, string text)
    {
        _context = Context.Message;
        _messageFailed = false;
        _messageUnit = -1;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("param", out var p)
                && p.ValueKind == JsonValueKind.String && int.TryParse(p.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var unit))
                _messageUnit = unit;
        }
        catch (JsonException)
        {
            return;
        }
        switch (method)
        {
            case "onAdClose": Add(KeyOf(_messageUnit), AdEventKind.Close); break;
            case "onAdComplete": Add(KeyOf(_messageUnit), AdEventKind.Complete); break;
            case "onAdFailed":
                _messageFailed = true;
                Add(KeyOf(_messageUnit), AdEventKind.Failure);
                break;
        }
    }

    private void Refuse(AdEventKind kind)
    {
        _refused = true;
        Add(_key, kind);
        if (_context == Context.Request) _passedPacing[_key] = Math.Max(0, _passedPacing.GetValueOrDefault(_key) - 1);
    }

    private void EndPause()
    {
        if (_pauseStart is not { } start) return;
        _pauses.Add(new PauseSpan(start, Now, _pauseKey));
        _pauseStart = null;
    }

    private string KeyOf(int unit) => _keyOfUnit.TryGetValue(unit, out var key) ? key : "unit " + unit.ToString(CultureInfo.InvariantCulture);

    private string KeyOfFirstUnitIn(string text)
    {
        var digits = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && char.IsAsciiDigit(text[i])) digits++;
            else if (digits > 0)
            {
                var unit = int.Parse(text.AsSpan(i - digits, digits), CultureInfo.InvariantCulture);
                if (_keyOfUnit.ContainsKey(unit)) return _keyOfUnit[unit];
                digits = 0;
            }
        }
        return _key.Length > 0 ? _key : "?";
    }

    private void Add(string key, AdEventKind kind) => _events.Add(new AdEvent(Now, key, kind));
}
