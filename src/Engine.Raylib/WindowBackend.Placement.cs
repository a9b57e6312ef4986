using FridgeStock.Engine.Raylib.Placement;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib;

public sealed partial class WindowBackend
{
    private WindowPlacementFile? _placementFile;
    private WindowPlacement? _placementBeforeFullscreen;
    private string? _placementProblem;

    /// <summary>The size to open at: the kept one, unless the command line named a size or nothing usable is kept.</summary>
    private static (int Width, int Height, WindowPlacement? Kept) SizeToOpen(WindowOptions options, WindowPlacementFile? file, out string? problem)
    {
        problem = null;
        var kept = file?.TryRead(out problem);
        if (kept is { } k && !options.SizeGiven) return (k.Width, k.Height, kept);
        return (options.Width, options.Height, kept);
    }

    /// <summary>Moves the freshly opened window to its kept place, if a person could still reach it there.</summary>
    private static void RestorePlace(WindowPlacement kept, int width, int height)
    {
        var count = Math.Clamp(Rl.GetMonitorCount(), 0, 16);
        Span<MonitorArea> monitors = stackalloc MonitorArea[count];
        for (var i = 0; i < count; i++)
        {
            var at = Rl.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i));
        }
        var placed = kept with { Width = width, Height = height };
        if (placed.IsReachableOn(monitors)) Rl.SetWindowPosition(placed.X, placed.Y);
    }

    private WindowPlacement CurrentPlacement()
    {
        var at = Rl.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    /// <summary>Before F11 makes the window fill the monitor, so the window's own size and place are the ones kept.</summary>
    private void NoteFullscreenToggle()
    {
        if (Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)) _placementBeforeFullscreen = null;
        else _placementBeforeFullscreen = CurrentPlacement();
    }

    private void KeepPlacement()
    {
        if (_placementFile is null) return;
        var placement = Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) ? _placementBeforeFullscreen : CurrentPlacement();
        if (placement is not { HasSaneSize: true } p) return;
        if (!_placementFile.TryWrite(p, out var problem)) _world?.Log.Warning(problem!);
    }
}
