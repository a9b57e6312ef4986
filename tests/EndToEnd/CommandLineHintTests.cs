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
    [InlineData(new[] { "--strict" }, "--strict goes with --check-records")]
    [InlineData(new[] { "--version=1" }, "--version takes no value; write --version alone")]
    [InlineData(new[] { "level" }, "every option starts with --")]
    public void A_refusal_names_what_to_type_instead(string[] args, string hint)
    {
        var e = Assert.Throws<UsageException>(() => OptionParser.Parse(args));
        Assert.Contains(hint, e.Message);
    }

    [Theory]
    [InlineData(new[] { "--check-records" }, "all")]
    [InlineData(new[] { "--check-records", "vivo" }, "VIVO")]
    [InlineData(new[] { "--check-records", "--records", "x" }, "all")]
    public void Check_records_takes_a_channel_or_all_and_defaults_to_all(string[] args, string target) =>
        Assert.Equal(target, OptionParser.Parse(args).CheckRecords);

    [Fact]
    public async Task Version_prints_the_game_and_ad_kit_versions_and_exits_0()
    {
        using var game = GameProcess.Start(["--version"], null);
        await game.WaitForExitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, game.ExitCode);
        var line = Assert.Single(game.Lines);
        Assert.StartsWith("FridgeStock ", line);
        Assert.Contains(NUVConfig.NUVConfig.Version, line);
    }
}
