using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>
/// The window draws only what changed: a still screen draws on its slow safety beat alone, yet a press, the ad inspector,
/// an exposed or resized window and every frame of an animation are drawn at once; and what the game does is the same
/// whether it draws every frame or only the changed ones. Each drawn frame is read from the trace's "draw" events.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RedrawWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    // A channel difference up to this many levels is edge rounding, as in the antialiasing tests.
    private const int Threshold = 24;

    // The safety beat draws about once a second; a draw sooner than this many frames after the one before has a cause.
    private const int OffBeat = 45;

    private readonly XvfbServer _x;
    private readonly string _dir = Paths.NewTempDir("redraw");

    public RedrawWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public async Task A_still_menu_draws_only_on_its_beat_and_a_press_a_release_F3_and_an_ad_card_each_draw_in_their_own_frame()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var script = Script("menu", "frames 120", "where PlayButton", "frames 180", "down PrivacyButton", "frames 3", "up",
            "frames 40", "key F3", "frames 30", "key F3", "frames 30", "press ClosePanelButton", "frames 60", "press AdGiftButton", "frames 60", "quit");
        using var game = GameProcess.Start(["--channel", "OPPO", "--trace", "--trace-draws", "--script", script, "--data-dir", Data("menu")], _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        var lines = game.Lines;
        var draws = Frames(lines, "draw");
        var idleFrom = FrameAfter(lines, "where ");
        var press = Event(lines, "press", "PrivacyButton");
        var release = Event(lines, "release", "PrivacyButton");

        // Three seconds of the still menu (the pop-in long over): the safety beat and nothing else.
        var idle = draws.Count(f => f > idleFrom + 1 && f < press);
        Assert.InRange(idle, 1, 4);
        Assert.Contains(press, draws);
        Assert.Contains(release, draws);
        // "up" takes the release frame, "frames 40" the next forty, then F3 opens the inspector and, thirty-one frames on, closes it.
        Assert.Contains(release + 41, draws);
        Assert.Contains(release + 72, draws);
        // The gift asks for the "nat" placement; the simulated SDK's card comes up a frame or two after the call.
        var gift = Event(lines, "release", "AdGiftButton");
        var show = Frame(lines.First(l => IsEvent(l, "host-call") && Frame(l) >= gift));
        Assert.Contains(draws, f => f > show && f <= show + 4);
    }

    [SkippableFact]
    public async Task The_door_the_drawer_and_the_tutorial_hand_popping_in_are_drawn_in_every_frame_they_move()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var script = Script("animations", "frames 60", "press door1", "frames 45", "press topbox", "frames 40", "quit");
        using var game = GameProcess.Start(
            ["--scene", "level", "--seed", "3", "--fixed-dt", "0.0166667", "--trace", "--trace-draws", "--script", script, "--data-dir", Data("animations")],
            _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        var lines = game.Lines;
        var draws = Frames(lines, "draw").ToHashSet();
        var door = Event(lines, "press", "door1");
        var drawer = Event(lines, "press", "topbox");
        // At 60 frames a second: the door swings 0.55 s and the drawer slides 0.38 s, while the hand's next step pops in (0.32 s).
        AssertEveryFrameDrawn(draws, door, door + 31, "the door swinging open");
        AssertEveryFrameDrawn(draws, drawer, drawer + 21, "the drawer sliding out");
        // Still between the two, with the hand standing: once the resting door is shaded (three still frames after the
        // swing), nothing drawn but the safety beat.
        Assert.InRange(draws.Count(f => f > door + 36 && f < drawer), 0, 1);
    }

    [SkippableFact]
    public async Task An_exposed_or_resized_still_window_is_drawn_again_at_once_whole_and_right()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        Skip.If(!OnPath("import"), "ImageMagick's import is not installed (apt-get install -y imagemagick)");
        var data = Data("expose");
        // Not the first start of the level, so no tutorial hand moves: the level is still.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"FirstTime\": 1}");
        var script = Script("expose", "frames 60", "where door1", "frames 3000", "quit");
        using var game = GameProcess.Start(["--scene", "level", "--trace", "--trace-draws", "--script", script, "--data-dir", data], _x.Display);
        var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);
        await game.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal), Timeout, "the level shown");
        // Two safety beats, so the window is still and its last beat is known.
        var beat = await NextDrawAsync(game, 0);
        beat = await NextDrawAsync(game, beat);
        var before = Path.Combine(_dir, "before.png");
        await XDoTool.GrabAsync(_x.Display!, window, before);

        await XDoTool.UnmapAndMapAsync(_x.Display!, window);
        var exposed = await NextDrawAsync(game, beat);
        // The frame drawn for the expose may follow the beat before it closely; the one after the map must be off the beat.
        if (exposed - beat >= OffBeat) exposed = await NextDrawAsync(game, exposed);
        await Task.Delay(300);
        var after = Path.Combine(_dir, "after.png");
        await XDoTool.GrabAsync(_x.Display!, window, after);
        Assert.Equal(0.0, PngImage.Load(before).ShareDifferingFrom(PngImage.Load(after), Threshold));

        await XDoTool.ResizeAsync(_x.Display!, window, 600, 900);
        var resized = await NextDrawAsync(game, exposed, "scene");
        await Task.Delay(300);
        var shown = Path.Combine(_dir, "resized.png");
        await XDoTool.GrabAsync(_x.Display!, window, shown);
        // F12 draws a whole frame and saves it: what the window showed after the resize must be that frame.
        await XDoTool.KeyAsync(_x.Display!, "F12");
        var saved = await game.WaitForLineAsync(l => IsEvent(l, "log") && l.Contains("Screenshot saved to", StringComparison.Ordinal), Timeout, "the F12 screenshot");
        var path = GameProcess.JsonOf(saved).GetProperty("text").GetString()!["Screenshot saved to ".Length..];
        var grabbed = PngImage.Load(shown);
        var drawn = PngImage.Load(path);
        Assert.Equal((600, 900), (grabbed.Width, grabbed.Height));
        Assert.True(resized > exposed);
        Assert.Equal(0.0, grabbed.ShareDifferingFrom(drawn, Threshold));
        game.Kill();
    }

    [SkippableFact]
    public async Task A_swinging_door_is_drawn_single_sampled_and_the_frame_it_comes_to_rest_on_is_shaded_again()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var data = Data("rest");
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"FirstTime\": 1}");
        var script = Script("rest", "frames 60", "press door1", "frames 90", "quit");
        using var game = GameProcess.Start(
            ["--scene", "level", "--seed", "3", "--fixed-dt", "0.0166667", "--trace", "--trace-draws", "--script", script, "--data-dir", data],
            _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        var door = Event(game.Lines, "press", "door1");
        var swing = game.Lines.Where(l => IsEvent(l, "draw") && Frame(l) >= door && Frame(l) <= door + 60)
            .Select(l => (Frame: Frame(l), What: GameProcess.JsonOf(l).GetProperty("what").GetString())).ToList();
        var moving = swing.Where(d => d.What == "moving").Select(d => d.Frame).ToList();
        Assert.True(moving.Count >= 25, $"the swing drew {moving.Count} moving frames: {string.Join(' ', swing)}");
        // The first frame after the last moving one shades the resting door afresh, multisampled and kept; that the
        // picture kept is the multisampled one, the comparison with --redraw always below shows.
        Assert.Equal("scene", swing.First(d => d.Frame > moving[^1]).What);
    }

    [SkippableTheory]
    [InlineData(false, "first scene")]
    [InlineData(true, "scene")]
    public async Task The_first_scene_shows_single_sampled_and_the_next_frame_shades_it_multisampled_unless_the_first_frame_is_shot(bool shot, string whats)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var name = shot ? "first-shot" : "first";
        string[] lines = shot ? [$"screenshot {Path.Combine(_dir, "first.png")}", "frames 4", "quit"] : ["frames 4", "quit"];
        using var game = GameProcess.Start(
            ["--scene", "level", "--seed", "3", "--fixed-dt", "0.0166667", "--trace", "--trace-draws", "--script", Script(name, lines), "--data-dir", Data(name)],
            _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        var draws = game.Lines.Where(l => IsEvent(l, "draw"))
            .Select(l => (Frame: Frame(l), What: GameProcess.JsonOf(l).GetProperty("what").GetString())).ToList();
        var expected = whats.Split(' ');
        Assert.Equal(expected, draws.Take(expected.Length).Select(d => d.What));
        Assert.Equal(Enumerable.Range(1, expected.Length).Select(f => (long)f), draws.Take(expected.Length).Select(d => d.Frame));
        Assert.DoesNotContain(draws.Skip(1), d => d.What == "first");
    }

    [SkippableFact]
    public async Task A_drag_whose_pointer_moves_every_fourth_frame_stays_single_sampled_until_released_and_then_rests_multisampled()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var data = Data("slow-drag");
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"FirstTime\": 1}");
        // A held pointer that moves in one frame of every few, as one that reports 15 to 40 times a second does.
        var steps = Enumerable.Repeat(new[] { "drag 6 0 1", "frames 2" }, 12).SelectMany(step => step);
        var script = Script("slow-drag", ["frames 30", "down CrateFloor", .. steps, "up", "frames 30", "quit"]);
        using var game = GameProcess.Start(
            ["--scene", "level", "--seed", "3", "--fixed-dt", "0.0166667", "--trace", "--trace-draws", "--script", script, "--data-dir", data],
            _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        var lines = game.Lines;
        var press = Event(lines, "press", "CrateFloor");
        var release = Event(lines, "release", "CrateFloor");
        var draws = lines.Where(l => IsEvent(l, "draw") && Frame(l) > press)
            .Select(l => (Frame: Frame(l), What: GameProcess.JsonOf(l).GetProperty("what").GetString())).ToList();
        var held = draws.Where(d => d.Frame < release).ToList();
        // Only the frames the view moved in are drawn, each without multisampling; none of the still ones between shades it again.
        Assert.InRange(held.Count, 10, 14);
        Assert.All(held, d => Assert.Equal("moving", d.What));
        Assert.Equal("scene", draws.First(d => d.Frame >= release).What);
    }

    [SkippableFact]
    public async Task After_a_drag_opens_the_door_and_a_second_pulls_out_a_drawer_the_level_is_still_again()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var data = Data("settle");
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"FirstTime\": 1}");
        // The pointer starts over the door; the second drag starts over a bottom drawer, whose pulling out empties a batch.
        var script = Script("settle", "frames 30", "drag 100 0 10", "frames 120", "drag 100 0 10", "frames 300", "quit");
        using var game = GameProcess.Start(
            ["--scene", "level", "--seed", "3", "--fixed-dt", "0.0166667", "--trace", "--trace-draws", "--script", script, "--data-dir", data],
            _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        var lines = game.Lines;
        Assert.Contains(lines, l => IsEvent(l, "press") && GameProcess.JsonOf(l).GetProperty("hit").GetString() == "bottombox2");
        var released = Frames(lines, "release").Max();
        var draws = Frames(lines, "draw").Where(f => f > released + 90).ToList();
        // Three and a half seconds after the drawer came to rest: the safety beat and nothing else.
        Assert.True(draws.Count <= 5, $"{draws.Count} frames drawn while nothing moved: {string.Join(' ', draws.Take(20))}");
    }

    [SkippableFact]
    public async Task A_scripted_level_traces_the_same_and_looks_the_same_drawn_every_frame_or_only_when_changed()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var (always, alwaysShot) = await TraceAsync("always");
        var (changed, changedShot) = await TraceAsync("changed");
        Assert.NotEmpty(always);
        Assert.Equal(always, changed);
        var differing = alwaysShot.ShareDifferingFrom(changedShot, Threshold);
        Assert.True(differing <= 0.002, $"{100 * differing:0.###} % of pixels differ between the two ways of drawing (at most 0.2 %)");
    }

    private async Task<(List<string> Trace, PngImage Shot)> TraceAsync(string mode)
    {
        var shot = Path.Combine(_dir, mode + ".png");
        var script = Script("level-" + mode, "frames 5", "press door1", "wait 1", "press topbox", "wait 0.6", "press basketCoke",
            "press cokeSlot_1", "press cokeSlot_2", "press cokeSlot_3", "press BoxOffBtn", "wait 1", $"screenshot {shot}", "frames 2", "quit");
        using var game = GameProcess.Start(
            ["--scene", "level", "--seed", "3", "--fixed-dt", "0.0166667", "--redraw", mode, "--trace", "--script", script, "--data-dir", Data("level-" + mode)],
            _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        // Paths of the two data folders and the shot differ by name; everything else must be the same.
        var trace = game.Lines.Where(l => l.StartsWith("trace ", StringComparison.Ordinal)).Select(l => l.Replace(mode, "MODE", StringComparison.Ordinal)).ToList();
        return (trace, PngImage.Load(shot));
    }

    private static async Task<long> NextDrawAsync(GameProcess game, long after, string? what = null) =>
        GameProcess.JsonOf(await game.WaitForLineAsync(
            l => IsEvent(l, "draw") && Frame(l) > after && (what is null || GameProcess.JsonOf(l).GetProperty("what").GetString() == what),
            Timeout, $"a drawn frame after frame {after}")).GetProperty("frame").GetInt64();

    private static void AssertEveryFrameDrawn(HashSet<long> draws, long from, long to, string what)
    {
        for (var f = from; f <= to; f++)
            Assert.True(draws.Contains(f), $"frame {f} of {what} was not drawn; drawn: {string.Join(' ', draws.Where(d => d >= from - 5 && d <= to + 5).Order())}");
    }

    private static List<long> Frames(IEnumerable<string> lines, string eventName) =>
        lines.Where(l => IsEvent(l, eventName)).Select(Frame).ToList();

    private static long Event(IEnumerable<string> lines, string eventName, string hit) =>
        Frame(lines.First(l => IsEvent(l, eventName) && GameProcess.JsonOf(l).GetProperty("hit").GetString() == hit));

    /// <summary>The frame of the first drawn frame after the line that starts so, or 0.</summary>
    private static long FrameAfter(IReadOnlyList<string> lines, string prefix)
    {
        var at = -1;
        for (var i = 0; i < lines.Count && at < 0; i++) if (lines[i].StartsWith(prefix, StringComparison.Ordinal)) at = i;
        for (var i = at + 1; i < lines.Count; i++) if (lines[i].StartsWith("trace ", StringComparison.Ordinal)) return Frame(lines[i]);
        return 0;
    }

    private static bool IsEvent(string line, string eventName) =>
        line.StartsWith("trace ", StringComparison.Ordinal) && line.Contains($"\"event\":\"{eventName}\"", StringComparison.Ordinal);

    private static long Frame(string line) => GameProcess.JsonOf(line).GetProperty("frame").GetInt64();

    private string Script(string name, params string[] lines)
    {
        var path = Path.Combine(_dir, name + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    private string Data(string name)
    {
        var path = Path.Combine(_dir, "data-" + name);
        Directory.CreateDirectory(path);
        return path;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
}
