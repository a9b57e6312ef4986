/*
 * Checks that ReadStart returns only the first bytes of a file along with its full size, and that
 * it reports a FIFO by kind without any bytes, in both forms of file calls.
 */
using System.Diagnostics;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Tests.Settings;

namespace FridgeStock.Engine.Tests.Platform;

/// <summary>Telling a file by its start: only the start is read, and what is no regular file is said, never waited on.</summary>
public sealed class SmallFileStartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory, MemberData(nameof(FileCallsForms.Both), MemberType = typeof(FileCallsForms))]
    public void The_start_of_a_large_file_is_read_alone_and_a_FIFO_is_named_not_waited_on(FileCallsForm form)
    {
        using var calls = FileCallsForms.Use(form);
        var big = _folder["big.json"];
        using (var f = File.Create(big))
        {
            f.Write("{\"report\":\"x\"}"u8);
            f.SetLength(300L << 20);
        }
        var start = SmallFile.ReadStart(big, 8);
        // The eight bytes asked for end after the word report, while the size is still the whole
        // 300 MB.
        Assert.Equal((FileKind.Regular, "{\"report", 300L << 20), (start.Kind, System.Text.Encoding.UTF8.GetString(start.Bytes!), start.Size));

        var fifo = _folder["fifo.json"];
        using (var mkfifo = Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
        // No process writes to this FIFO, so waiting for its content would never end.
        var read = SmallFile.ReadStart(fifo, 8);
        Assert.Equal(FileKind.Fifo, read.Kind);
        Assert.Null(read.Bytes);
    }
}
