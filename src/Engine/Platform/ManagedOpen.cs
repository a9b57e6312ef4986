namespace FridgeStock.Engine.Platform;

/// <summary>Opens a file to read with the runtime's own calls, which may wait for good on a FIFO with no writer: such an open is given up.</summary>
internal static class ManagedOpen
{
    /// <summary>How long an open may take before it is taken to be waiting: far above a regular file's open, even on a slow disk.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The opened stream, or null when the open waits (a FIFO with no writer). On Windows, where nothing in the file system
    /// waits so, it is opened in place; elsewhere on a thread of its own that, if it is given up, closes what it opens.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static FileStream? WithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows()) return Open(path);
        var opening = new Opening(path);
        var thread = new Thread(opening.Run) { IsBackground = true, Name = "file open" };
        thread.Start();
        if (!opening.Done.Wait(Patience)) return opening.GiveUp() ? null : opening.Result();
        return opening.Result();
    }

    private static FileStream Open(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);

    /// <summary>One open on its own thread; whichever of the opener and the waiter comes last owns what was opened.</summary>
    private sealed class Opening(string path)
    {
        private readonly Lock _gate = new();
        private FileStream? _stream;
        private Exception? _failure;
        private bool _givenUp;

        public ManualResetEventSlim Done { get; } = new();

        public void Run()
        {
            FileStream? stream = null;
            Exception? failure = null;
            try
            {
                stream = Open(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                failure = e;
            }
            lock (_gate)
            {
                if (_givenUp)
                {
                    stream?.Dispose();
                    return;
                }
                (_stream, _failure) = (stream, failure);
                Done.Set();
            }
        }

        /// <summary>True when the open is still waiting and is now given up; false when it finished meanwhile.</summary>
        public bool GiveUp()
        {
            lock (_gate)
            {
                if (Done.IsSet) return false;
                _givenUp = true;
                return true;
            }
        }

        public FileStream Result()
        {
            Done.Dispose();
            if (_failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(_failure);
            return _stream!;
        }
    }
}
