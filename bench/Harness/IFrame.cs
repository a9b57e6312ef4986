namespace FridgeStock.Bench.Harness;

/// <summary>One frame of something being measured.</summary>
public interface IFrame
{
    void Run();
}
