/*
 * Drives the game from a script by building one synthetic input snapshot per frame. BeforeFrame
 * first lets TryContinue carry on what an earlier line left pending (a release, a drag, a frame
 * count or a wait); when nothing is pending it hands lines to Execute until one takes up the
 * frame. The pending fields are the state those two share, and at most one of them is live at a
 * time. A screenshot needs BeforeFrame, TakeScreenshotRequest and AfterDraw in that order. Bad
 * lines end in Fail, which prints the error and stops the script.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Automation;

/// <summary>Plays an input script through the real input path, one frame at a time, and prints what it is asked.</summary>
public sealed class ScriptRunner : IInputDriver
{
    private readonly List<ScriptLine> _lines;
    private readonly Action<string> _output;
    private readonly Dictionary<string, ScriptCommandHandler> _commands = new(StringComparer.Ordinal);
    /// <summary>
    /// Index of the next unread line; it moves on before the line runs, so a failing line is not
    /// run again.
    /// </summary>
    private int _next;
    private long _framesLeft;
    /// <summary>
    /// Game time at which the current "wait" ends, or null when none is running.
    /// </summary>
    private double? _waitUntil;
    /// <summary>
    /// Set by "down" and cleared by "up", so it outlives single lines; a press or a drag of its own
    /// does not set it.
    /// </summary>
    private bool _held;
    /// <summary>
    /// The next frame must report the pointer going up; set by "press", "click" and the end of a
    /// drag that pressed for itself.
    /// </summary>
    private bool _releaseNext;
    private int _dragFramesLeft;
    private Vector2 _dragStep;
    private Vector2 _pointer;
    private bool _pointerPlaced;
    private string? _screenshot;
    /// <summary>
    /// Kept after the path has been handed out, so that AfterDraw can name the line when the file
    /// could not be saved.
    /// </summary>
    private ScriptLine? _screenshotLine;

    public ScriptRunner(string scriptText, Action<string> output)
    {
        _lines = ScriptParser.Parse(scriptText);
        _output = output;
    }

    /// <summary>All lines have run (the run may go on without the script).</summary>
    public bool Finished { get; private set; }

    /// <summary>The script asked to end the run, by "quit" or by an error.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>0, or 2 after an error line.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Adds a command word of the game's or a tool's own (for example "ad").</summary>
    public void RegisterCommand(string name, ScriptCommandHandler handler) => _commands[name] = handler;

    /// <summary>Runs the script up to the next command that takes a frame and fills this frame's synthetic input.</summary>
    public void BeforeFrame(World world, ref InputSnapshot synthetic, out bool drivesPointer)
    {
        synthetic = default;
        // The screen size comes from the world, so the starting point, the middle of the screen,
        // is set on the first frame and not in the constructor.
        if (!_pointerPlaced)
        {
            _pointer = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
            _pointerPlaced = true;
        }
        // The script owns the pointer only while it holds, moves or lets go of it; otherwise the real mouse works.
        var owned = _held || _releaseNext || _dragFramesLeft > 0;
        drivesPointer = owned;
        // After "quit" or an error no more lines are read, but a pointer still held by "down"
        // stays held in the frames that follow.
        if (QuitRequested) { FillPointer(ref synthetic); return; }
        if (!TryContinue(world, ref synthetic))
        {
            // Lines that take no frame, such as "dump" or "count", run one after another within
            // this frame; the first that returns true ends the loop, and so does an error, through
            // QuitRequested.
            while (_next < _lines.Count && !QuitRequested)
            {
                var line = _lines[_next++];
                try
                {
                    if (Execute(world, line, ref synthetic)) break;
                }
                catch (ScriptError e)
                {
                    Fail(line, e.Message);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or OverflowException or System.Text.Json.JsonException)
                {
                    // A line that trips the engine up is still one bad line: reported, and the run ends as for any other.
                    Fail(line, $"{e.GetType().Name}: {e.Message}");
                }
            }
        }
        // Set in the frame that uses up the last pending work: with "frames 3" as the last line,
        // that is the third frame. A pointer left down does not count as pending, so it does not
        // hold this back.
        if (_next >= _lines.Count && !Busy) Finished = true;
        // Worked out again because a line run just now may have started or ended a press; the
        // first value covers only what earlier frames left behind.
        drivesPointer = owned || _held || synthetic.PointerPressed || synthetic.PointerReleased || synthetic.PointerHeld;
    }

    /// <summary>The screenshot the script wants of the frame about to be drawn, if any.</summary>
    public string? TakeScreenshotRequest()
    {
        // Cleared on reading, so one "screenshot" line yields one request.
        var path = _screenshot;
        _screenshot = null;
        return path;
    }

    /// <summary>Reports a screenshot's outcome; a failed one ends the run like a bad line.</summary>
    public void AfterDraw(ScreenshotResult result)
    {
        // Results that no script line is waiting for are passed over.
        if (!result.Requested || _screenshotLine is null) return;
        var line = _screenshotLine;
        _screenshotLine = null;
        if (result.Saved) _output("screenshot " + Json(w => { w.WriteString("path", line.Rest); }));
        else Fail(line, result.Error ?? "screenshot failed");
    }

    private bool Busy => _framesLeft > 0 || _waitUntil is not null || _releaseNext || _dragFramesLeft > 0;

    /// <summary>
    /// Spends this frame on pending work and returns true, or returns false when the next line may
    /// run in this same frame. In both cases the snapshot's pointer has been filled in.
    /// </summary>
    private bool TryContinue(World world, ref InputSnapshot synthetic)
    {
        if (_releaseNext)
        {
            _releaseNext = false;
            synthetic.PointerPosition = _pointer;
            synthetic.PointerReleased = true;
            return true;
        }
        if (_dragFramesLeft > 0)
        {
            _pointer += _dragStep;
            _dragFramesLeft--;
            synthetic.PointerPosition = _pointer;
            synthetic.PointerHeld = true;
            // The release gets a frame of its own after the last move, so the pointer is seen held
            // at the end point first. Inside "down" and "up" the release is left to "up".
            if (_dragFramesLeft == 0 && !_held) _releaseNext = true;
            return true;
        }
        if (_framesLeft > 0)
        {
            _framesLeft--;
            FillPointer(ref synthetic);
            return true;
        }
        if (_waitUntil is { } until)
        {
            // The small margin keeps rounding in the summed game time from costing one frame too
            // many.
            if (world.Time.GameTime < until - 1e-6)
            {
                FillPointer(ref synthetic);
                return true;
            }
            _waitUntil = null;
        }
        FillPointer(ref synthetic);
        return false;
    }

    private void FillPointer(ref InputSnapshot synthetic)
    {
        synthetic.PointerPosition = _pointer;
        synthetic.PointerHeld = _held;
    }

    /// <summary>Runs one line; true when it takes up the current frame.</summary>
    private bool Execute(World world, ScriptLine line, ref InputSnapshot synthetic)
    {
        switch (line.Command)
        {
            case "frames":
            {
                Expect(line, 1);
                var n = ParseLong(line, 0, 0, ScriptBounds.MaxFrames, "a frame count");
                if (n == 0) return false;
                // The frame that reads the line counts as the first: "frames 3" leaves 2 for
                // TryContinue, and the next line runs in the fourth frame. "frames 0" takes no
                // time at all.
                _framesLeft = n - 1;
                return true;
            }
            case "wait":
            {
                Expect(line, 1);
                var seconds = ParseFloat(line, 0, 0f, ScriptBounds.MaxSeconds, "seconds of game time");
                // Measured in game time, not in frames. Even "wait 0" takes up the current frame,
                // since the end is first checked in the next one.
                _waitUntil = world.Time.GameTime + seconds;
                return true;
            }
            case "press":
                // The object is located when the line runs, so the press lands where it is in this
                // frame; the release follows in the next frame at the same point.
                PointerDownAt(Locate(world, line), ref synthetic);
                _releaseNext = true;
                return true;
            case "down":
                PointerDownAt(Locate(world, line), ref synthetic);
                _held = true;
                return true;
            case "up":
                Expect(line, 0);
                _held = false;
                synthetic.PointerPosition = _pointer;
                synthetic.PointerReleased = true;
                return true;
            case "click":
                Expect(line, 2);
                PointerDownAt(new Vector2(ParsePixels(line, 0), ParsePixels(line, 1)), ref synthetic);
                _releaseNext = true;
                return true;
            case "drag":
            {
                Expect(line, 3);
                // The minimum of 1 keeps the division below from dividing by zero, and the maximum
                // fits an int.
                var frames = (int)ParseLong(line, 2, 1, ScriptBounds.MaxFrames, "a frame count");
                // "drag 30 0 3" gives a step of 10 pixels: this frame presses at the current
                // point, three frames move by 10 each, and a fifth releases.
                _dragStep = new Vector2(ParsePixels(line, 0), ParsePixels(line, 1)) / frames;
                _dragFramesLeft = frames;
                synthetic.PointerPosition = _pointer;
                synthetic.PointerHeld = true;
                // Within "down" and "up" the pointer is already pressed, so the drag only moves it
                // and no second press is reported.
                synthetic.PointerPressed = !_held;
                return true;
            }
            case "key":
            {
                Expect(line, 1);
                var key = ParseKey(line.Args[0]);
                // The key is down for this frame only, because the next snapshot starts out empty.
                synthetic.KeysPressed = synthetic.KeysPressed.With(key);
                synthetic.KeysHeld = synthetic.KeysHeld.With(key);
                FillPointer(ref synthetic);
                return true;
            }
            case "axis":
            {
                Expect(line, 2);
                if (line.Args[0] != "Horizontal") throw new ScriptError($"unknown axis '{line.Args[0]}'; the game reads \"Horizontal\"");
                world.Input.SetHorizontalOverride(ParseFloat(line, 1, -ScriptBounds.MaxAxis, ScriptBounds.MaxAxis, "a value"));
                return false;
            }
            case "dump":
                _output("dump " + Dumper.Dump(Selector.Resolve(world, Selector1(line))));
                return false;
            case "count":
            {
                var selector = Selector1(line);
                if (selector.Length < 2 || selector[0] != '#') throw new ScriptError("count takes #Type");
                // The text after '#' is taken whole as the type name; an index or a field is not
                // split off here.
                var typeName = selector[1..];
                var n = Selector.Count(world, typeName);
                _output("count " + Json(w => { w.WriteString("type", typeName); w.WriteNumber("n", n); }));
                return false;
            }
            case "where":
            {
                var target = Selector.Resolve(world, Selector1(line));
                var obj = target.Object ?? throw new ScriptError($"'{line.Rest}' is a value, not an object");
                // Unlike "press", this also answers for an object that is off screen, and says so
                // in "onScreen".
                var spot = ScreenLocator.Locate(world, obj);
                _output("where " + Json(w =>
                {
                    w.WriteString("name", obj.Name);
                    // An object with no screen point (the camera itself, one behind it) has null for what it lacks.
                    w.WritePropertyName("x");
                    Dumper.WriteFloat(w, MathF.Round(spot.Point.X, 1));
                    w.WritePropertyName("y");
                    Dumper.WriteFloat(w, MathF.Round(spot.Point.Y, 1));
                    w.WriteStartArray("rect");
                    Dumper.WriteFloat(w, MathF.Round(spot.Rect.X, 1));
                    Dumper.WriteFloat(w, MathF.Round(spot.Rect.Y, 1));
                    Dumper.WriteFloat(w, MathF.Round(spot.Rect.Z, 1));
                    Dumper.WriteFloat(w, MathF.Round(spot.Rect.W, 1));
                    w.WriteEndArray();
                    w.WriteBoolean("onScreen", spot.OnScreen);
                }));
                return false;
            }
            case "settings":
                Expect(line, 0);
                _output("settings " + Json(w =>
                {
                    foreach (var (key, value) in world.Settings.Snapshot()) w.WriteNumber(key, value);
                }, asObject: true));
                return false;
            case "screenshot":
                if (line.Rest.Length == 0) throw new ScriptError("screenshot takes a file path");
                // The whole rest of the line is the path, so it may contain spaces. The line takes
                // up the frame so that the picture shows this frame, before later lines act.
                _screenshot = line.Rest;
                _screenshotLine = line;
                FillPointer(ref synthetic);
                return true;
            case "quit":
                Expect(line, 0);
                QuitRequested = true;
                return true;
            case "call":
                Call(world, line);
                return false;
        }
        // The handler's result decides, as for built-in words, whether the frame is used up, and a
        // ScriptError it throws is reported against this line.
        if (_commands.TryGetValue(line.Command, out var handler))
            return handler(new ScriptCommandContext(world, line, _output));
        throw new ScriptError($"unknown command '{line.Command}'");
    }

    /// <summary>"call OBJECT METHOD [TEXT]": a public method of the object's components, now; unlike a host message it reaches any of them.</summary>
    private static void Call(World world, ScriptLine line)
    {
        if (line.Args.Length < 2) throw new ScriptError("call takes OBJECT METHOD [TEXT], for example: call AdManager RequestPlacement main");
        // The object is a single word here, because the words after it are the method and its
        // text; a name with spaces cannot be given.
        var obj = Selector.Resolve(world, line.Args[0]).Object ?? throw new ScriptError($"'{line.Args[0]}' is a value, not an object");
        var method = line.Args[1];
        if (!obj.SendMessage(method, line.RestAfter(2)))
            throw new ScriptError($"no component of '{obj.Name}' has a public method '{method}' that takes no argument or one text; 'dump {obj.Name}' lists its components");
    }

    private void PointerDownAt(Vector2 point, ref InputSnapshot synthetic)
    {
        _pointer = point;
        synthetic.PointerPosition = point;
        synthetic.PointerHeld = true;
        synthetic.PointerPressed = true;
    }

    private static Vector2 Locate(World world, ScriptLine line)
    {
        var target = Selector.Resolve(world, Selector1(line));
        var obj = target.Object ?? throw new ScriptError($"'{line.Rest}' is a value, not an object");
        var spot = ScreenLocator.Locate(world, obj);
        // An object that is off screen ends the run instead of sending a press to a point where it
        // cannot be hit.
        if (!spot.OnScreen) throw new ScriptError($"'{obj.Name}' is not on screen");
        return spot.Point;
    }

    /// <summary>
    /// Shared by bad lines and failed screenshots. The line is printed first, then the exit code
    /// and the quit request are set for the host to read.
    /// </summary>
    private void Fail(ScriptLine line, string message)
    {
        _output("error " + Json(w =>
        {
            w.WriteNumber("line", line.Number);
            w.WriteString("text", line.Text);
            w.WriteString("message", message);
        }));
        ExitCode = 2;
        QuitRequested = true;
    }

    /// <summary>
    /// Uses the raw rest of the line and not the first word, so object names with spaces work:
    /// "press Big Box" looks for "Big Box".
    /// </summary>
    private static string Selector1(ScriptLine line)
    {
        if (line.Rest.Length == 0) throw new ScriptError($"{line.Command} takes a selector");
        return line.Rest;
    }

    private static void Expect(ScriptLine line, int count)
    {
        if (line.Args.Length != count)
            throw new ScriptError($"{line.Command} takes {count} argument{(count == 1 ? "" : "s")}, got {line.Args.Length}");
    }

    private static long ParseLong(ScriptLine line, int index, long min, long max, string what)
    {
        // The number style allows a sign and digits only, so "1.5", "1e3" and "1,000" are refused.
        // The index counts from 0, the message from 1.
        if (index >= line.Args.Length || !long.TryParse(line.Args[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new ScriptError($"{line.Command} needs {what} as argument {index + 1}: a whole number from {min} to {max}, got '{Arg(line, index)}'");
        return v;
    }

    private static float ParseFloat(ScriptLine line, int index, float min, float max, string what)
    {
        // The range test is written as a negated "inside" check because "NaN" parses as a float
        // and fails every comparison; "v < min || v > max" would let it through.
        if (index >= line.Args.Length || !float.TryParse(line.Args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !(v >= min && v <= max))
            throw new ScriptError(string.Create(CultureInfo.InvariantCulture, $"{line.Command} needs {what} as argument {index + 1}: a number from {min} to {max}, got '{Arg(line, index)}'"));
        return v;
    }

    private static float ParsePixels(ScriptLine line, int index) => ParseFloat(line, index, -ScriptBounds.MaxPixels, ScriptBounds.MaxPixels, "a pixel offset");

    private static string Arg(ScriptLine line, int index) => index < line.Args.Length ? line.Args[index] : "nothing";

    private static Key ParseKey(string name)
    {
        // By name only: Enum.TryParse would also read "5" as the key numbered 5.
        foreach (var known in Enum.GetValues<Key>())
            if (known != Key.None && string.Equals(known.ToString(), name, StringComparison.OrdinalIgnoreCase)) return known;
        throw new ScriptError($"unknown key '{name}'; known keys: {string.Join(", ", Enum.GetNames<Key>().Where(n => n != nameof(Key.None)))}");
    }

    /// <summary>
    /// Puts the braces round what the body writes, so a body must write named properties and not a
    /// bare value.
    /// </summary>
    private static string Json(Action<Utf8JsonWriter> body, bool asObject = true)
    {
        return Dumper.Write(w =>
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        });
    }
}
