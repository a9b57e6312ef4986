/*
 * Drives the data file reader and writer against damaged, missing, linked and swapped files in a
 * temporary folder. A second folder stands for everything outside the data folder and shows
 * whether a link was followed. Load returns the bytes, a warning and a blocked flag; Write returns
 * null on success or a problem with its fix. Several tests run once with the native file calls and
 * once with the runtime's own, chosen through FileCallsForms before any file is touched. Those
 * that need FIFOs, devices or Linux process ids return early on other systems.
 */
using System.Diagnostics;
using System.Text;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Tests.Settings;

namespace FridgeStock.Engine.Tests.Platform;

/// <summary>The reader and writer of the game's data files against what a person, a crash or another program leaves in the data folder.</summary>
public sealed class DataFileTests : IDisposable
{
    private const string Name = "store.json";
    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private string FilePath => _folder[Name];

    /// <summary>
    /// Waits for the tool to end but does not look at its exit code, so a caller that depends on
    /// the result must look for the file itself.
    /// </summary>
    private static void Run(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
    }

    /// <summary>How the damage is made in the folder, met by each form of the file calls.</summary>
    public static TheoryData<string, FileCallsForm> Damages
    {
        get
        {
            var cases = new TheoryData<string, FileCallsForm>();
            // Seven kinds of damage in two forms make 14 cases. The strings are the keys of the
            // switch in Make, whose default branch takes the last one.
            foreach (var damage in new[] { "a folder", "a FIFO", "a device", "a link out", "a link loop", "100 MB", "content the check refuses" })
                foreach (var form in Enum.GetValues<FileCallsForm>()) cases.Add(damage, form);
            return cases;
        }
    }

    /// <summary>
    /// Puts the damage under the data file's name and returns the words the warning must contain
    /// for it.
    /// </summary>
    private string Make(string damage)
    {
        switch (damage)
        {
            case "a folder":
                Directory.CreateDirectory(FilePath);
                return "is a folder";
            case "a FIFO":
                Run("mkfifo", FilePath);
                return "FIFO";
            case "a device":
                Run("mknod", FilePath, "c", "1", "5");
                return "is a device";
            case "a link out":
                File.CreateSymbolicLink(FilePath, _outside.Write("target.json", "{\"kept\":1}"));
                return "symbolic link to '" + _outside["target.json"] + "'";
            case "a link loop":
                // The link's target is its own name, taken relative to the folder, so following it
                // only leads back to itself.
                File.CreateSymbolicLink(FilePath, Name);
                return "loop";
            case "100 MB":
                // Setting the length gives the size without writing 100 MB of content. It is far
                // above the bound of 1 << 20 bytes that the test passes to Load.
                using (var big = File.Create(FilePath)) big.SetLength(100L << 20);
                return "larger than 1 MB";
            default:
                File.WriteAllText(FilePath, "{\"n\":");
                return "not whole";
        }
    }

    [Theory, MemberData(nameof(Damages))]
    public async Task A_damaged_file_is_moved_aside_whole_with_one_warning_and_nothing_outside_is_touched(string damage, FileCallsForm form)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var calls = FileCallsForms.Use(form);
        var says = Make(damage);
        // Making a device node needs privileges. Where mknod was refused there is no file to load,
        // and the case ends here.
        if (damage == "a device" && !Path.Exists(FilePath)) return;
        // The runtime cannot tell a device by its path or its handle: it is read up to the bound, which it never ends before.
        if (damage == "a device" && form == FileCallsForm.Managed) says = "larger than 1 MB";

        // On a task with a limit: a FIFO or a device that was opened would never let the read end.
        var load = await Task.Run(() => DataFile.Load(FilePath, 1 << 20, bytes => Encoding.UTF8.GetString(bytes).EndsWith('}') ? null : "not whole", "Store file", "started empty"))
            .WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(load.Bytes);
        // Once the damaged entry is out of the way, the name is free and nothing blocks a later
        // save.
        Assert.False(load.Blocked);
        Assert.NotNull(load.Warning);
        Assert.All([FilePath, says, "moved it to", "started empty"], s => Assert.Contains(s, load.Warning, StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, Name + DataFile.AsideMark + "*"));
        Assert.Contains(aside, load.Warning, StringComparison.Ordinal);
        // The entry itself went aside (a link as a link), and nothing is left under the file's name.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, Name));
        if (damage == "a link out") Assert.Equal("{\"kept\":1}", File.ReadAllText(_outside["target.json"]));
    }

    [Fact]
    public void A_whole_file_is_read_and_a_missing_one_is_no_warning()
    {
        // The check would refuse any content with "never asked", so a result without a warning
        // shows that it is not run for a missing file.
        Assert.Equal(new DataFileLoad(null, null, false), DataFile.Load(FilePath, 1 << 20, _ => "never asked", "Store file", "started empty"));
        File.WriteAllText(FilePath, "{\"n\":1}");
        var load = DataFile.Load(FilePath, 1 << 20, _ => null, "Store file", "started empty");
        Assert.Equal("{\"n\":1}", Encoding.UTF8.GetString(load.Bytes!));
        Assert.Null(load.Warning);
        // The file is still the folder's only entry: a good file is neither moved nor copied
        // aside.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder.Path));
    }

    [Theory]
    [InlineData(Name)]
    [InlineData(Name + ".tmp")]
    public void A_link_as_the_file_or_as_the_old_temporary_name_is_replaced_and_its_target_outside_untouched(string linkName)
    {
        var target = _outside.Write("elsewhere.txt", "not the game's");
        File.CreateSymbolicLink(_folder[linkName], target);

        Assert.Null(DataFile.Write(FilePath, s => s.Write("{\"n\":2}"u8)));

        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal("{\"n\":2}", File.ReadAllText(FilePath));
        // Holds for both names: a link left under the old temporary name is gone after the write
        // too.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void Temporary_files_of_processes_that_are_gone_are_removed_and_those_of_a_running_one_kept()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Above the largest process id Linux hands out, so no process has it.
        var gone = _folder.Write(Name + ".tmp-4194305-7", "half");
        // The number after ".tmp-" is the process id. Process 1 exists on a running Linux system,
        // so its file must be taken for one still in use.
        var running = _folder.Write(Name + ".tmp-1-3", "someone's");

        Assert.Null(DataFile.Write(FilePath, s => s.Write("{}"u8)));

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(running));
    }

    [Fact]
    public void A_write_into_a_data_folder_that_is_a_file_says_so_and_what_to_do()
    {
        var blocker = _folder.Write("data", "a file");
        var problem = DataFile.Write(Path.Combine(blocker, Name), s => s.Write("{}"u8));
        Assert.NotNull(problem);
        Assert.Contains("is a file, not a folder", problem.What, StringComparison.Ordinal);
        Assert.Contains("--data-dir", problem.Fix, StringComparison.Ordinal);
        // The advice has to fit the cause: a file in the folder's place is not cured by freeing
        // disk space.
        Assert.DoesNotContain("space", problem.Fix, StringComparison.Ordinal);
    }

    [Theory, MemberData(nameof(FileCallsForms.Both), MemberType = typeof(FileCallsForms))]
    public async Task Swapping_a_file_for_a_FIFO_400_times_while_it_is_read_never_hangs_a_read(FileCallsForm form)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var calls = FileCallsForms.Use(form);
        const int Swaps = 400;
        File.WriteAllText(FilePath, "{}");
        var spare = _folder["spare"];
        var between = _folder["between"];
        Run("mkfifo", spare);
        using var done = new CancellationTokenSource();
        var swapper = Task.Run(() =>
        {
            for (var i = 0; i < Swaps; i++)
            {
                // Three renames exchange the file and the FIFO. The order matters, as File.Move
                // throws when the target exists. Between the first and second rename the name is
                // missing, and the reader counts that under other.
                File.Move(FilePath, between);
                File.Move(spare, FilePath);
                File.Move(between, spare);
            }
            done.Cancel();
        });
        var reader = Task.Run(() =>
        {
            var (regular, other) = (0, 0);
            while (!done.IsCancellationRequested)
            {
                // Nobody ever writes to the FIFO, so a read that opened it in the ordinary
                // blocking way would wait for good; the time limit on the reader below turns that
                // into a failure.
                var read = SmallFile.Read(FilePath, 1 << 10, followLinks: false);
                if (read.Kind == FileKind.Regular) regular++;
                else other++;
            }
            return (regular, other);
        });

        await swapper.WaitAsync(TimeSpan.FromSeconds(60));
        var (regulars, others) = await reader.WaitAsync(TimeSpan.FromSeconds(10));
        // How many reads meet which kind depends on timing, so only their sum is checked.
        Assert.True(regulars + others > 0, "the reader never finished a read");
    }
}
