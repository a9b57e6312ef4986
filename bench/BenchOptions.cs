namespace FridgeStock.Bench;

/// <summary>The command line: how long to measure and which parts to run.</summary>
public sealed record BenchOptions
{
    public bool Quick { get; init; }

    /// <summary>Skip the figures that need Xvfb (window start-up and draw cost).</summary>
    public bool NoWindow { get; init; }

    /// <summary>Run as the draw-cost child process on the display in DISPLAY, printing one result line.</summary>
    public bool DrawChild { get; init; }

    /// <summary>Run as an idle bare loop (clear or texture) on the display in DISPLAY until ended.</summary>
    public string? BareChild { get; init; }

    public bool Help { get; init; }

    /// <summary>The figure groups to run; empty runs them all.</summary>
    public IReadOnlyList<string> Only { get; init; } = [];

    /// <summary>The figure groups, in the order they run.</summary>
    public static readonly string[] Groups = ["steady", "autoplay", "population", "scaling", "reload", "startup", "draw", "idle"];

    public bool Runs(string group) => Only.Count == 0 || Only.Contains(group);

    public Profile Profile => Quick ? Profile.Quick : Profile.Full;

    public static readonly string Usage = $"""
        dotnet run -c Release --project bench -- [--quick] [--no-window] [--only GROUP,...]
          --quick       fewer rounds and frames (under a minute instead of about two)
          --no-window   skip the figures that need Xvfb (window start-up, draw cost, idle screens)
          --only        run only these groups: {string.Join(", ", Groups)}
        """;

    public static BenchOptions Parse(string[] args)
    {
        var options = new BenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg == "--bare-child")
            {
                if (i + 1 >= args.Length) throw new ArgumentException("--bare-child needs clear or texture");
                options = options with { BareChild = args[++i] };
                continue;
            }
            if (arg == "--only")
            {
                if (i + 1 >= args.Length) throw new ArgumentException("--only needs a list of groups");
                var groups = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                foreach (var g in groups)
                    if (!Groups.Contains(g)) throw new ArgumentException($"unknown group '{g}'; the groups are {string.Join(", ", Groups)}");
                options = options with { Only = groups };
                continue;
            }
            options = arg switch
            {
                "--quick" => options with { Quick = true },
                "--no-window" => options with { NoWindow = true },
                "--draw-child" => options with { DrawChild = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new ArgumentException($"unknown option '{arg}'"),
            };
        }
        return options;
    }
}
