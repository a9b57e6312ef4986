/*
 * Checks the lock that keeps a data folder to one holder at a time, with both forms of file calls.
 * TryTake has three outcomes: a lock to dispose; null without a problem when someone holds the
 * folder; and null with a problem when the lock file cannot be used. The first test takes, is
 * refused and takes again, and the second puts a link and then a folder where the lock file
 * belongs.
 */
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Tests.Settings;

namespace FridgeStock.Engine.Tests.Platform;

public sealed class FolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory, MemberData(nameof(FileCallsForms.Both), MemberType = typeof(FileCallsForms))]
    public void A_held_folder_is_refused_with_the_holders_process_id_and_is_free_again_once_let_go(FileCallsForm form)
    {
        using var calls = FileCallsForms.Use(form);
        using (var first = FolderLock.TryTake(_folder.Path, out _, out var problem))
        {
            Assert.NotNull(first);
            Assert.Null(problem);
            // The lock belongs to an open file, not to the process, so a second take in this process is refused as another's would be.
            Assert.Null(FolderLock.TryTake(_folder.Path, out var holder, out problem));
            Assert.Null(problem);
            // The runtime's own lock keeps even a reader of the id out, so that form cannot tell who holds it.
            if (OperatingSystem.IsLinux()) Assert.Equal(form == FileCallsForm.Native ? Environment.ProcessId : 0, holder);
        }
        // The first lock was disposed at the end of the block above, which is what frees the
        // folder.
        using var again = FolderLock.TryTake(_folder.Path, out _, out var after);
        Assert.NotNull(again);
        Assert.Null(after);
    }

    [Theory, MemberData(nameof(FileCallsForms.Both), MemberType = typeof(FileCallsForms))]
    public void A_link_or_a_folder_in_place_of_the_lock_file_is_a_problem_not_a_holder(FileCallsForm form)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var calls = FileCallsForms.Use(form);
        var lockPath = _folder[FolderLock.FileName];
        // The unique name keeps runs apart that share the system's temporary folder. The file lies
        // outside the fixture's folder, hence its own delete in the finally block.
        var outside = Path.Combine(Path.GetTempPath(), "fridgestock-lock-target-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "outside");
        try
        {
            File.CreateSymbolicLink(lockPath, outside);
            Assert.Null(FolderLock.TryTake(_folder.Path, out var holder, out var problem));
            Assert.Equal(0, holder);
            Assert.NotNull(problem);
            Assert.Equal("outside", File.ReadAllText(outside));

            // Deleting a link removes only the link, which clears the name for the folder made
            // next.
            File.Delete(lockPath);
            Directory.CreateDirectory(lockPath);
            Assert.Null(FolderLock.TryTake(_folder.Path, out holder, out problem));
            Assert.NotNull(problem);
        }
        finally
        {
            File.Delete(outside);
        }
    }
}
