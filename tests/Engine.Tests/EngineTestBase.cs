using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Tests;

/// <summary>A fresh world per test, stepped with a fixed delta, with its log captured.</summary>
public abstract class EngineTestBase
{
    protected const float Step60 = 1f / 60f;

    protected EngineTestBase(WorldOptions? options = null)
    {
        World = new World(options ?? new WorldOptions { FixedStep = Step60, Seed = 1 });
        World.Log.AddSink(line => LogLines.Add(line));
        _driver = new WorldDriver(() => World, Step60);
    }

    private readonly WorldDriver _driver;

    protected World World { get; }

    protected List<LogLine> LogLines { get; } = [];

    protected IEnumerable<string> LogTexts => LogLines.Select(l => l.Text);

    /// <summary>Runs n frames with no input.</summary>
    protected void Tick(int n = 1) => _driver.Tick(n);

    /// <summary>Runs one frame with the given input.</summary>
    protected void Tick(in InputSnapshot input) => _driver.Tick(input);

    /// <summary>Pointer down at a window pixel in one frame and up in the next, through the real pointer path.</summary>
    protected void PressAt(Vector2 pixel) => _driver.PressAt(pixel);

    /// <summary>Builds objects inside a construction scope, so their hooks run as at a scene load.</summary>
    protected T Build<T>(Func<World, T> build)
    {
        using (World.Construct()) return build(World);
    }
}
