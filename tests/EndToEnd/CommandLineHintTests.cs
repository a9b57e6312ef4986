/*
 * Pins the wording and the defaults of the command line. The theories call OptionParser.Parse
 * inside the test process and look at the exception's message or the parsed options. The two
 * version tests start the real executable without a display and read its output lines. Hints are
 * matched as fragments, while the line about raylib's file is matched whole.
 */
using FridgeStock.CommandLine;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>A refused command line says what to type instead.</summary>
public sealed class CommandLineHintTests
{
    [Theory]
    [InlineData(new[] { "--verison" }, "did you mean --version?")]
    [InlineData(new[] { "--chanel", "OPPO" }, "did you mean --channel?")]
    [InlineData(new[] { "--check-record" }, "did you mean --check-records?")]
    [InlineData(new[] { "--ad-report" }, "--ad-report needs a value: --ad-report FILE")]
    [InlineData(new[] { "--check-records", "SAMSUNG" }, "--check-records needs one of NONE, OPPO")]
    [InlineData(new[] { "--check-records", "OPOP" }, "got 'OPOP'; did you mean OPPO?")]
    [InlineData(new[] { "--check-records", "HONOR" }, "A new channel needs code as well as records")]
    [InlineData(new[] { "--strict" }, "--strict goes with check-records: write check-records [CHANNEL|all] --strict")]
    [InlineData(new[] { "--version=1" }, "--version takes no value; write --version alone")]
    [InlineData(new[] { "--verbose" }, "--verbose goes with --version: write --version --verbose")]
    [InlineData(new[] { "--plain-window", "--antialias", "offscreen" }, "write --antialias window or off with it, or leave --antialias out")]
    [InlineData(new[] { "level" }, "every option starts with --")]
    public void A_refusal_names_what_to_type_instead(string[] args, string hint)
    {
        // Assert.Throws accepts exactly UsageException; another exception type, even a derived
        // one, fails the row.
        var e = Assert.Throws<UsageException>(() => OptionParser.Parse(args));
        Assert.Contains(hint, e.Message);
    }

    /// <summary>
    /// A missing value and a following option both mean all: in the last row --records is read as
    /// the next option, not as a channel. A lower-case name is accepted and comes back in the
    /// channel's own spelling.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--check-records" }, "all")]
    [InlineData(new[] { "--check-records", "vivo" }, "VIVO")]
    [InlineData(new[] { "--check-records", "--records", "x" }, "all")]
    public void Check_records_takes_a_channel_or_all_and_defaults_to_all(string[] args, string target) =>
        Assert.Equal(target, OptionParser.Parse(args).CheckRecords);

    /// <summary>
    /// An explicit --antialias beats the default that --plain-window brings, and the last row shows
    /// that the order of the two does not matter. The third mode, offscreen, is refused beside
    /// --plain-window in the first theory.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--plain-window" }, Engine.Raylib.Antialiasing.Window)]
    [InlineData(new[] { "--plain-window", "--antialias", "off" }, Engine.Raylib.Antialiasing.Off)]
    [InlineData(new[] { "--antialias", "window", "--plain-window" }, Engine.Raylib.Antialiasing.Window)]
    public void A_plain_window_multisamples_itself_unless_told_otherwise(string[] args, Engine.Raylib.Antialiasing expected)
    {
        var o = OptionParser.Parse(args);
        Assert.True(o.PlainWindow);
        Assert.Equal(expected, o.Antialiasing);
    }

    [Fact]
    public async Task Version_prints_the_game_and_ad_kit_versions_and_exits_0()
    {
        using var game = GameProcess.Start(["--version"], null);
        await game.WaitForExitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, game.ExitCode);
        // Exactly one line may be printed here; the details come only with --verbose.
        var line = Assert.Single(game.Lines);
        Assert.StartsWith("FridgeStock ", line);
        Assert.Contains(NUVConfig.NUVConfig.Version, line);
    }

    [Fact]
    public async Task Version_verbose_names_raylibs_file_and_what_each_window_trick_would_do_without_a_display()
    {
        using var game = GameProcess.Start(["--version", "--verbose"], null);
        Assert.Equal(0, await game.WaitForExitAsync(TimeSpan.FromSeconds(60)));
        Assert.StartsWith("FridgeStock ", game.Lines[0]);
        // The pattern is anchored at both ends and names both versions, so a raylib or Raylib-cs
        // upgrade has to change it too. The path must be absolute and end in libraylib.so.
        Assert.Matches(@"^raylib 5\.5: /.+/libraylib\.so \(the window's tricks were made for Raylib-cs 7\.0\.2's libraylib\.so, raylib 5\.5\)$", game.Lines[1]);
        // Two checked lines and one that is not checked here come first; from the fourth on there
        // is one line per trick.
        var tricks = game.Lines.Skip(3).ToList();
        // The counts are compared first because Zip stops at the shorter sequence and would hide a
        // missing or extra line at the end.
        Assert.Equal(Engine.Raylib.Native.NativeTricks.All.Count, tricks.Count);
        // In the order a start takes them; what this machine lacks may leave one off, but the shipped build lets none fall back.
        Assert.All(Engine.Raylib.Native.NativeTricks.All.Zip(tricks), p => Assert.StartsWith($"  {Engine.Raylib.Native.NativeTricks.Name(p.First)} ", p.Second, StringComparison.Ordinal));
        // A trick may be reported as off, but the words "fell back" in any of these lines fail the
        // test.
        Assert.All(tricks, l => Assert.DoesNotContain("fell back", l, StringComparison.Ordinal));
    }
}
