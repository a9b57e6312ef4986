using FridgeStock.Engine.Platform;

namespace FridgeStock.Game.Tests;

/// <summary>A host activity that records every call, for the bridge and ad manager tests.</summary>
public sealed class RecordingHost : IHostActivity
{
    public List<(string Method, HostArg[] Args)> Calls { get; } = [];

    public void Call(string method, HostArg[] args) => Calls.Add((method, args.ToArray()));

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public string Describe(int index) => Calls[index].Method + "(" + string.Join(",", Calls[index].Args) + ")";
}
