/*
 * Builds the Linux package with the repository's script, unpacks it into a temporary folder and
 * runs the program found there as a player would. The steps form one chain: the archive feeds the
 * unpacking, the unpacked root feeds the content checks, and the same root supplies the executable
 * for three runs. Each external command goes through one helper that returns the exit code and the
 * combined output, so a failed step can show what the command printed. Everything is written under
 * one temporary folder, which is deleted when the test object is disposed.
 */
using System.Diagnostics;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>
/// The player's download, made by tools/package.sh: unpacked into a folder of its own, it runs with no .NET SDK on the
/// path, plays a scripted level, and carries nothing a player does not need.
/// </summary>
public sealed class PackageTests : IDisposable
{
    /// <summary>
    /// The limit applies to each command separately, not to the whole test, so the build alone may
    /// use the full four minutes.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);
    private readonly string _dir = Paths.NewTempDir("package");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task The_linux_package_unpacked_elsewhere_runs_a_scripted_level_with_no_sdk_on_the_path()
    {
        var built = await Run("bash", [Paths.RepoFile("tools/package.sh"), "--out", Path.Combine(_dir, "out"), "linux-x64"], null);
        Assert.True(built.Code == 0, "tools/package.sh failed:\n" + built.Output);
        // Exactly one archive must match; the star leaves room for the part of the name that
        // varies, and a second match would fail here.
        var archive = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "out"), "fridgestock-*-linux-x64.tar.gz"));
        var unpacked = Path.Combine(_dir, "unpacked");
        Directory.CreateDirectory(unpacked);
        var tar = await Run("tar", ["-xzf", archive, "-C", unpacked], null);
        Assert.True(tar.Code == 0, tar.Output);
        // The archive must unpack to a single top folder. That folder is the root for the checks
        // and runs below.
        var root = Assert.Single(Directory.GetDirectories(unpacked));

        foreach (var needed in new[] { "FridgeStock", "README.txt", "fridgestock.desktop", "fridgestock.png", "fonts/NotoSansSC-Subset.otf", "Resources/Ad/Req/OPPO/main.json" })
            Assert.True(File.Exists(Path.Combine(root, needed)), $"the package lacks {needed}");
        Assert.False(Directory.Exists(Path.Combine(root, "runtimes")), "the package carries other platforms' native files");
        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories);
        Assert.DoesNotContain(files, f => Path.GetFileName(f).StartsWith("ScottPlot", StringComparison.Ordinal) || Path.GetFileName(f).Contains("Skia", StringComparison.Ordinal));
        // Adds up file lengths rather than disk blocks, in units of 1,048,576 bytes, so the limit
        // of 60 is 62,914,560 bytes unpacked.
        var megabytes = files.Sum(f => new FileInfo(f).Length) / (1024.0 * 1024.0);
        Assert.True(megabytes < 60, $"the unpacked package takes {megabytes:0.0} MB; the goal is under 60 MB");

        // A player's environment: no dotnet on the path, no DOTNET_ROOT, a home of its own.
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        var environment = new Dictionary<string, string> { ["PATH"] = "/usr/bin:/bin", ["HOME"] = home };
        var version = await Run(Path.Combine(root, "FridgeStock"), ["--version"], environment);
        Assert.True(version.Code == 0, version.Output);
        // The helper puts standard output before standard error, so this looks at the first thing
        // the program printed on standard output.
        Assert.StartsWith("FridgeStock ", version.Output, StringComparison.Ordinal);

        var data = Path.Combine(_dir, "data");
        var level = await Run(Path.Combine(root, "FridgeStock"),
            ["--headless", "--channel", "OPPO", "--seed", "3", "--data-dir", data, "--script", Paths.RepoFile("tools/autoplay-3-levels.txt")], environment);
        Assert.True(level.Code == 0, level.Output);
        Assert.DoesNotContain("error", level.Output, StringComparison.OrdinalIgnoreCase);
        // The script plays three levels to their level-complete screens, so the fourth is next.
        Assert.Contains("settings {\"FirstTime\":1,\"LevelNum\":4", level.Output, StringComparison.Ordinal);

        // Without the plotting library an ad report still has its figures, and says where its picture comes from.
        var report = Path.Combine(_dir, "report");
        // Uses data2 rather than data, so the progress saved by the three-level run cannot affect
        // this one. The report path has no extension: the checks below add .png, .md and .json to
        // it.
        var reported = await Run(Path.Combine(root, "FridgeStock"),
            ["--headless", "--channel", "VIVO", "--seed", "3", "--data-dir", Path.Combine(_dir, "data2"), "--autoplay", "1", "--ad-report", report], environment);
        Assert.True(reported.Code == 0, reported.Output);
        Assert.False(File.Exists(report + ".png"));
        Assert.Contains("No picture: this build of the game", File.ReadAllText(report + ".md"), StringComparison.Ordinal);
        Assert.Contains("\"events\"", File.ReadAllText(report + ".json"), StringComparison.Ordinal);
    }

    /// <summary>
    /// With a null environment the child inherits the test's own, which the packaging script and
    /// tar rely on to find their tools. With a dictionary it gets those variables alone.
    /// </summary>
    private static async Task<(int Code, string Output)> Run(string file, string[] args, Dictionary<string, string>? environment)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
        {
            // Must come before the copy: the collection starts out filled with the parent's
            // variables, and a leftover PATH or DOTNET_ROOT would defeat the no-SDK check.
            psi.Environment.Clear();
            foreach (var (key, value) in environment) psi.Environment[key] = value;
        }
        using var process = Process.Start(psi)!;
        // Both reads start before the wait. A child that fills an unread pipe blocks on its next
        // write and would never exit, leaving the wait to run into the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            // Kills the children as well, since the packaging script starts other programs that
            // could outlive bash.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} took longer than {Timeout.TotalMinutes} minutes");
        }
        return (process.ExitCode, await stdout + await stderr);
    }
}
