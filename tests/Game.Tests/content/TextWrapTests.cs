using System.Reflection;
using System.Text;
using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Tests.Content;
using FridgeStock.Engine.Text;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests;

/// <summary>Every label of the menu and the level, the notice panels of every channel and the host's toasts, wrapped as the window wraps them.</summary>
public sealed class TextWrapTests : GameTestBase
{
    // Marks that Chinese typesetting keeps off the start of a line (closing brackets and quotes, stops, commas, colons,
    // question and exclamation marks, middle dots) and off its end (opening brackets and quotes).
    private const string ClosingMarks = "。．，、；：？！）］｝〕〉》」』】〗〙’”·・,.;:?!)]}";
    private const string OpeningMarks = "（［｛〔〈《「『【〖〘‘“([{";

    private static readonly OpenTypeAdvances Font = new(File.ReadAllBytes(Path.Combine(RepoRoot, "assets", "fonts", "NotoSansSC-Subset.otf")));

    private readonly List<UiDrawItem> _items = [];
    private readonly HashSet<string> _broken = [];
    private readonly HashSet<string> _checked = [];
    private int _wrapped;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void No_line_of_any_text_the_game_shows_starts_with_a_closing_mark_or_ends_with_an_opening_one(int width, int height)
    {
        var noticeTexts = new List<string>();
        foreach (var channel in Enum.GetValues<Channel>())
        {
            foreach (var scene in new[] { SceneNames.Menu, SceneNames.Level })
            {
                var options = new GameContentOptions { Channel = channel.ToString(), TestAds = true };
                Start(scene, options, beforeLoad: w =>
                {
                    w.Screen.Resize(width, height);
                    SimulatedAdSdk.Attach(w, new AdSimSettings { LatencyFrames = 0 }, null);
                });
                Tick(2);
                if (World.Find(NUVTools.HostName)?.GetComponent<NUVTools>() is { } tools)
                {
                    tools.ShowPrivacyPolicy();
                    tools.ShowAgeAppropriateTips();
                    foreach (var panel in new[] { tools.privacyPolicyObj!, tools.AgeAppropriateTipsObj! })
                        noticeTexts.Add(panel.GetComponent<NUVPanel>()!.content!.Text);
                }
                ShowEverything();
                Check($"{scene} on {channel}");
                foreach (var toast in new[] { NUVBridge.RewardFailedToastChinese, NUVBridge.RewardFailedToastEnglish })
                {
                    World.Host.Call("showToast", toast);
                    Tick();
                    Check($"{scene} on {channel} with a toast up");
                }
            }
        }

        Assert.True(_broken.Count == 0, $"{_broken.Count} lines break the rules at {width} × {height}:\n" + string.Join('\n', _broken.Take(30)));
        // Not vacuous: the long notices were laid out and did wrap, and so were the toasts.
        Assert.NotEmpty(noticeTexts);
        Assert.All(noticeTexts.Append(NUVBridge.RewardFailedToastChinese).Append(NUVBridge.RewardFailedToastEnglish), t => Assert.Contains(t, _checked));
        Assert.True(_wrapped > 0, "no text needed wrapping, so nothing was tested");
    }

    /// <summary>Activates every object under every canvas, so labels that wait for their moment (results, outcome screens, panels) are laid out too.</summary>
    private void ShowEverything()
    {
        var canvases = World.Ui.Canvases.ToArray();
        foreach (var canvas in canvases) Activate(canvas.Object);
    }

    private static void Activate(SceneObject obj)
    {
        obj.SetActive(true);
        var children = new List<SceneObject>();
        for (var i = 0; i < obj.Transform.ChildCount; i++) children.Add(obj.Transform.GetChild(i).Object);
        foreach (var child in children) Activate(child);
    }

    private void Check(string where)
    {
        World.Ui.CollectDrawList(_items);
        foreach (var item in _items)
        {
            if (item.Widget is not Label { Text.Length: > 0 } label) continue;
            var em = label.FontSize * item.PixelScale;
            // The same slack the window gives a line measured exactly as wide as its rect.
            var maxWidth = item.ScreenRect.Width > 0 ? item.ScreenRect.Width + 0.5f : 0f;
            var text = label.Text;
            _checked.Add(text);
            var position = 0;
            var lines = 0;
            var newlines = text.Count(c => c == '\n');
            while (LineBreaker.NextLine(text, ref position, em, maxWidth, Font, out var start, out var length, out _))
            {
                lines++;
                if (length == 0) continue;
                var line = text.Substring(start, length);
                var first = line.EnumerateRunes().First();
                var last = line.EnumerateRunes().Last();
                if (ClosingMarks.Contains(first.ToString(), StringComparison.Ordinal) || OpeningMarks.Contains(last.ToString(), StringComparison.Ordinal))
                    _broken.Add($"{where}, '{label.Object.Name}' ({maxWidth:0} px at {em:0.#} px): \"{line}\"");
            }
            if (lines > newlines + 1) _wrapped++;
        }
    }

    private static string RepoRoot =>
        typeof(TextWrapTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;
}
