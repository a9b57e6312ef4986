using System.Runtime.CompilerServices;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Raylib;
using FridgeStock.Engine.Raylib.Native;

namespace FridgeStock.Engine.Tests.Platform;

/// <summary>The two forms the readers and writers of outside files come in: the operating system's calls, as the game chooses them, and the runtime's own.</summary>
public enum FileCallsForm
{
    Native,
    Managed,
}

/// <summary>Every test reads files as the game does (the native calls where this machine has them); a test of the fallback asks for it in its own flow.</summary>
internal static class FileCallsForms
{
    private static IFileCalls? s_native;

    public static TheoryData<FileCallsForm> Both => [FileCallsForm.Native, FileCallsForm.Managed];

    [ModuleInitializer]
    internal static void ChooseAsTheGameDoes()
    {
        NativeFiles.Choose(new WindowOptions());
        s_native = FileCalls.Native;
    }

    /// <summary>Reads and writes with the form in this flow of work until disposed.</summary>
    public static IDisposable Use(FileCallsForm form) => FileCalls.UseInThisFlow(form == FileCallsForm.Native ? s_native : null);
}
