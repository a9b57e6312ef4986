using System.Reflection;
using System.Text;
using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Tests.Content;
using FridgeStock.Engine.Text;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests;

/// <summary>
/// Every label of the menu and the level, the notice panels of every channel and the host's toasts, in every language, wrapped
/// as the window wraps them: no line breaks the typesetting rules, no word is cut, and every block fits its rect's height.
/// </summary>
public sealed class TextWrapTests : GameTestBase
{
    // Marks that Chinese typesetting keeps off the start of a line (closing brackets and quotes, stops, commas, colons,
    // question and exclamation marks, middle dots) and off its end (opening brackets and quotes).
    private const string ClosingMarks = "。．，、；：？！）］｝〕〉》」』】〗〙’”·・,.;:?!)]}";
    private const string OpeningMarks = "（［｛〔〈《「『【〖〘‘“([{";

    private static readonly OpenTypeAdvances Font = new(File.ReadAllBytes(Path.Combine(RepoRoot, "assets", "fonts", "NotoSansSC-Subset.otf")));

    private readonly List<UiDrawItem> _items = [];
    private readonly HashSet<string> _broken = [];
    private readonly HashSet<string> _overflowing = [];
    private readonly HashSet<string> _checked = [];
    private int _wrapped;

    public static TheoryData<int, int, SystemLanguage> Shapes()
    {
        var data = new TheoryData<int, int, SystemLanguage>();
        foreach (var language in GameTexts.All)
            foreach (var (width, height) in new[] { (540, 960), (960, 540) }) data.Add(width, height, language.Language);
        return data;
    }

    [Theory, MemberData(nameof(Shapes))]
    public void Every_text_the_game_shows_breaks_by_the_rules_and_fits_its_label(int width, int height, SystemLanguage language)
    {
        var noticeTexts = new List<string>();
        foreach (var channel in Enum.GetValues<Channel>())
        {
            foreach (var scene in new[] { SceneNames.Menu, SceneNames.Level })
            {
                var options = new GameContentOptions { Channel = channel.ToString(), TestAds = true };
                Start(scene, options, language: language, beforeLoad: w =>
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
                foreach (var toast in Toasts)
                {
                    World.Host.Call("showToast", toast);
                    Tick();
                    Check($"{scene} on {channel} with a toast up");
                }
            }
        }

        Assert.True(_broken.Count == 0, $"{_broken.Count} lines break the rules at {width} × {height}:\n" + string.Join('\n', _broken.Take(30)));
        Assert.True(_overflowing.Count == 0, $"{_overflowing.Count} texts do not fit their labels at {width} × {height}:\n" + string.Join('\n', _overflowing.Take(30)));
        // Not vacuous: the long notices were laid out and did wrap, and so were the toasts.
        Assert.NotEmpty(noticeTexts);
        Assert.All(noticeTexts.Concat(Toasts), t => Assert.Contains(t, _checked));
        Assert.True(_wrapped > 0, "no text needed wrapping, so nothing was tested");
    }

    /// <summary>The failed-video toast in every language, whichever the screen shows.</summary>
    private static IEnumerable<string> Toasts => GameTexts.All.Select(l => l.Texts[TextKeys.RewardFailedToast]);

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
            // The simulated ads' detail line shows the unit's record id, one long word of no language.
            var detail = label.Object.Name == "AdSimDetail";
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
                // A break with letters on both sides is no break the rules allow: the word was longer than the line.
                if (!detail && position < text.Length && start + length == position && IsLetter(text[position - 1]) && IsLetter(text[position]))
                    _overflowing.Add($"{where}, '{label.Object.Name}' ({maxWidth:0} px at {em:0.#} px): a word cut at \"{text[start..position]}|\"");
                if (length == 0) continue;
                var line = text.Substring(start, length);
                var first = line.EnumerateRunes().First();
                var last = line.EnumerateRunes().Last();
                if (ClosingMarks.Contains(first.ToString(), StringComparison.Ordinal) || OpeningMarks.Contains(last.ToString(), StringComparison.Ordinal))
                    _broken.Add($"{where}, '{label.Object.Name}' ({maxWidth:0} px at {em:0.#} px): \"{line}\"");
            }
            if (lines > newlines + 1) _wrapped++;
            // The window's lines are 1.25 em apart; nothing clips a label, so a taller block runs over what lies below. The
            // last line may reach half an em past the rect: below its baseline only descenders are inked.
            var block = em + (lines - 1) * em * 1.25f;
            if (item.ScreenRect.Height > 0 && block > item.ScreenRect.Height + em * 0.6f && !detail)
                _overflowing.Add($"{where}, '{label.Object.Name}' ({item.ScreenRect.Width:0} × {item.ScreenRect.Height:0} px at {em:0.#} px): {lines} lines, {block:0} px tall: \"{Shorten(text)}\"");
        }
    }

    private static bool IsLetter(char c) => c > ' ' && !LineBreakRules.IsWide(c);

    private static string Shorten(string text) => text.Length <= 60 ? text.Replace('\n', '/') : text[..60].Replace('\n', '/') + "…";

    private static string RepoRoot =>
        typeof(TextWrapTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;
}
