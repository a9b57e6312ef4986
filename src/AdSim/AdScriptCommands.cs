using System.Globalization;
using FridgeStock.Engine.Automation;

namespace FridgeStock.AdSim;

/// <summary>
/// The script command "ad": drives the simulated SDK from a script (close, complete, skip, fail, failrate, latency,
/// autoclose, silent, state) and delivers raw host messages (message OBJECT METHOD TEXT) for QA of the callback path:
/// those go the host's way, so only the host's entry points take them ("call" reaches the other public methods).
/// </summary>
public static class AdScriptCommands
{
    public const string Name = "ad";

    private const string Usage = "ad takes one of: close, complete, skip, fail, failrate RATE, latency FRAMES, autoclose SECONDS|off, silent UNIT|off, state, message OBJECT METHOD TEXT";

    /// <summary>The handler to register; with no simulator attached only "ad message" works, the others say how to attach one.</summary>
    public static ScriptCommandHandler For(SimulatedAdSdk? sdk) => context => Run(sdk, context);

    private static bool Run(SimulatedAdSdk? sdk, ScriptCommandContext context)
    {
        var args = context.Line.Args;
        if (args.Length == 0) throw new ScriptError(Usage);
        var verb = args[0];
        if (verb == "message")
        {
            Message(context);
            return false;
        }
        if (sdk is null)
            throw new ScriptError($"ad {verb}: no ad simulator is attached; run with --channel and a channel other than {ChannelNames.Off}");
        switch (verb)
        {
            case "close":
                Expect(args, 1);
                if (!sdk.CloseTopmost()) throw new ScriptError("ad close: no full-screen ad is on screen; 'ad state' lists what is showing");
                return false;
            case "complete":
                Expect(args, 1);
                if (!sdk.CompleteVideo()) throw new ScriptError("ad complete: no video is on screen; 'ad state' lists what is showing");
                return false;
            case "skip":
                Expect(args, 1);
                if (!sdk.SkipVideo()) throw new ScriptError("ad skip: no video is on screen; 'ad state' lists what is showing");
                return false;
            case "fail":
                Expect(args, 1);
                sdk.FailNextShow();
                return false;
            case "failrate":
                Expect(args, 2);
                if (!float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) || !(rate >= 0f && rate <= 1f))
                    throw new ScriptError($"ad failrate needs a share from 0 to 1, got '{args[1]}'");
                sdk.Settings.FailRate = rate;
                return false;
            case "latency":
                Expect(args, 2);
                if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames > ScriptBounds.MaxFrames)
                    throw new ScriptError($"ad latency needs a whole number of frames from 0 to {ScriptBounds.MaxFrames}, got '{args[1]}'");
                sdk.Settings.LatencyFrames = frames;
                return false;
            case "autoclose":
                Expect(args, 2);
                if (!TryParseAutoClose(args[1], out var seconds)) throw new ScriptError(string.Create(CultureInfo.InvariantCulture, $"ad autoclose needs seconds above 0 and at most {ScriptBounds.MaxSeconds}, or 'off', got '{args[1]}'"));
                sdk.Settings.AutoCloseSeconds = seconds;
                return false;
            case "silent":
                Expect(args, 2);
                if (args[1] == "off") sdk.Unsilence();
                else if (int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var unit)) sdk.Silence(unit);
                else throw new ScriptError($"ad silent needs a unit number or 'off', got '{args[1]}'");
                return false;
            case "state":
                Expect(args, 1);
                context.Output("ad " + sdk.StateJson());
                return false;
        }
        throw new ScriptError($"unknown ad command '{verb}'; {Usage}");
    }

    /// <summary>Seconds above 0, or "off" (also "0") for never, which gives null.</summary>
    private static bool TryParseAutoClose(string text, out float? seconds)
    {
        seconds = null;
        if (text is "off" or "0") return true;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0f && s <= ScriptBounds.MaxSeconds)) return false;
        seconds = s;
        return true;
    }

    /// <summary>"message OBJECT METHOD TEXT": TEXT is the rest of the line as written, spaces included; delivered next frame as the host's messages are.</summary>
    private static void Message(ScriptCommandContext context)
    {
        var args = context.Line.Args;
        if (args.Length < 3) throw new ScriptError($"ad message takes OBJECT METHOD TEXT, for example: ad message {HostCallbacks.Target} {HostCallbacks.OnAdClose} {HostCallbacks.Json(AdTypeCodes.Interstitial, 5)}");
        context.World.Host.Post(args[1], args[2], context.Line.RestAfter(3));
    }

    private static void Expect(string[] args, int count)
    {
        if (args.Length != count)
            throw new ScriptError($"ad {args[0]} takes {count - 1} argument{(count == 2 ? "" : "s")}, got {args.Length - 1}");
    }
}
