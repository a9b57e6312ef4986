using System.Diagnostics;
using FridgeStock.EndToEnd.Support;
using FridgeStock.Engine.Raylib.Placement;

namespace FridgeStock.EndToEnd;

/// <summary>The file that keeps the window's size and place: what it reads back, and what it passes over without throwing or hanging.</summary>
public sealed class WindowPlacementFileTests : IDisposable
{
    private readonly string _dir = Paths.NewTempDir("placement");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File_ => Path.Combine(_dir, "window.json");

    [Fact]
    public void A_written_placement_reads_back_and_leaves_no_temporary_file()
    {
        var file = new WindowPlacementFile(File_);
        // The negative x must survive the round trip. The problem text doubles as the assertion's
        // message, so a failed write shows its reason.
        Assert.True(file.TryWrite(new WindowPlacement(-40, 1200, 900, 520), out var problem), problem);
        Assert.Equal(new WindowPlacement(-40, 1200, 900, 520), file.TryRead(out problem));
        Assert.Null(problem);
        Assert.Equal(["window.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void No_file_is_no_placement_and_no_problem()
    {
        Assert.Null(new WindowPlacementFile(File_).TryRead(out var problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// The cases run from broken syntax to well-formed JSON with unusable contents: an array, a
    /// missing height, a number as text, a fraction, a zero width, a huge height and an x beyond
    /// the range of int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2,3,4]")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":900}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":\"900\",\"height\":500}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":9.5,\"height\":500}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":0,\"height\":500}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":900,\"height\":99999}")]
    [InlineData("{\"x\":1e99,\"y\":2,\"width\":900,\"height\":500}")]
    public void A_damaged_file_is_passed_over_with_a_line_that_names_it(string text)
    {
        File.WriteAllText(File_, text);
        Assert.Null(new WindowPlacementFile(File_).TryRead(out var problem));
        // For the empty file only the null result is required; whether it also gives a problem is
        // left open.
        if (text.Length > 0) Assert.Contains(File_, problem);
    }

    [Fact]
    public void An_oversized_file_is_not_read()
    {
        // The 1,048,576 spaces stand before the closing brace, where JSON allows them, so only the
        // size can be the reason for refusal.
        File.WriteAllText(File_, "{\"x\":1,\"y\":2,\"width\":900,\"height\":500" + new string(' ', 1 << 20) + "}");
        Assert.Null(new WindowPlacementFile(File_).TryRead(out var problem));
        Assert.Contains("larger than", problem);
        Assert.Contains(File_, problem);
    }

    [SkippableFact]
    public async Task A_fifo_or_a_device_in_its_place_does_not_hang_the_start()
    {
        using (var mkfifo = Process.Start("mkfifo", File_)) await mkfifo.WaitForExitAsync();
        var fifo = Task.Run(() => new WindowPlacementFile(File_).TryRead(out _));
        Assert.Null(await fifo.WaitAsync(TimeSpan.FromSeconds(10)));
        // A device node of its own, as /dev/zero is (c 1 5): one under /dev would be moved aside like any damaged file.
        var device = Path.Combine(_dir, "device.json");
        using (var mknod = Process.Start("mknod", [device, "c", "1", "5"])) await mknod.WaitForExitAsync();
        Skip.IfNot(File.Exists(device), "mknod needs root here");
        Assert.Null(await Task.Run(() => new WindowPlacementFile(device).TryRead(out _)).WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_a_problem_not_an_exception()
    {
        var blocked = Path.Combine(_dir, "blocked");
        // A plain file as the parent makes the write fail whatever rights the user has, even for
        // root.
        File.WriteAllText(blocked, "a file where the folder should be");
        Assert.False(new WindowPlacementFile(Path.Combine(blocked, "window.json")).TryWrite(new WindowPlacement(0, 0, 540, 960), out var problem));
        Assert.Contains("window.json", problem);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(-500, 100, true)]     // mostly off to the left, 100 px still on screen
    [InlineData(-570, 100, false)]    // only 30 px of its top edge on the monitor
    [InlineData(1900, 100, true)]     // on the second monitor
    [InlineData(1900, 1050, false)]   // its top edge at the second monitor's bottom
    [InlineData(100, -40, false)]     // its top edge above the screen
    [InlineData(5000, 3000, false)]   // where a monitor used to be
    public void A_kept_place_is_used_only_while_its_top_edge_can_be_grabbed(int x, int y, bool reachable)
    {
        // The monitors stand side by side, the second covering x 1280 to 3199. The window is 600
        // wide, so x -500 leaves 100 pixels visible and -570 leaves 30; y 1050 is 30 above the
        // second monitor's bottom.
        ReadOnlySpan<MonitorArea> monitors = [new(0, 0, 1280, 1024), new(1280, 0, 1920, 1080)];
        Assert.Equal(reachable, new WindowPlacement(x, y, 600, 800).IsReachableOn(monitors));
    }
}
