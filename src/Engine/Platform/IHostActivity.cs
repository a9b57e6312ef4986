namespace FridgeStock.Engine.Platform;

/// <summary>The host app's activity: named methods called with String and int arguments; they return nothing.</summary>
public interface IHostActivity
{
    void Call(string method, HostArg[] args);
}
