using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.UI;
using NUVAdManager;

namespace FridgeStock.Game.Tests.Robustness;

/// <summary>
/// Seeded random input for a whole game: taps at random pixels and on random known objects (buttons and colliders, at
/// the point a script would press), drags, keys, the "Horizontal" axis, host messages to the bridge and the ad manager,
/// valid and malformed, calls of the ad manager's public methods, and now and then a scene load. One call to <see cref="Frame"/> is one frame's input.
/// </summary>
internal sealed class Monkey(GameRun run, int seed)
{
    private static readonly Key[] Keys = [Key.Escape, Key.Backspace, Key.F3, Key.Enter, Key.Space, Key.Left, Key.Right, Key.A, Key.D, Key.Up, Key.Down];
    private static readonly string[] BridgeMethods = ["onAdClose", "onAdFailed", "onAdComplete", "onAdReady", "onAdShow", ""];
    private static readonly string[] AdTypes = ["30", "40", "60", "61", "80", "10", "", "x"];
    private static readonly string[] ManagerMethods = ["RequestPlacement", "NativeInterstitialClose", "RewardVideo", "InterstitialClose", "SwitchBannerOn", "SwitchBannerOff", "NoSuchMethod"];
    private static readonly string[] Placements = ["main", "nat", "nat1", "pnat", "video", "ban", "", "nope"];

    private readonly Random _random = new(seed);
    private readonly List<SceneObject> _objects = [];
    private Vector2 _pointer;
    private int _holdFrames;
    private Vector2 _dragStep;
    private Key _heldKey;
    private int _keyFrames;
    private int _idleFrames;

    public int Taps { get; private set; }
    public int ObjectTaps { get; private set; }
    public int Drags { get; private set; }
    public int KeyPresses { get; private set; }
    public int Messages { get; private set; }
    public int SceneLoads { get; private set; }
    public int Shortcuts { get; private set; }

    /// <summary>Steps one frame with this frame's input.</summary>
    public void Frame()
    {
        var input = default(InputSnapshot);
        if (_heldKey != Key.None)
        {
            input.KeysHeld = input.KeysHeld.With(_heldKey);
            if (--_keyFrames <= 0) _heldKey = Key.None;
        }
        if (_holdFrames > 0)
        {
            // A held pointer: moving by the drag step, released on its last frame.
            _pointer += _dragStep;
            _holdFrames--;
            input.PointerPosition = _pointer;
            input.PointerHeld = _holdFrames > 0;
            input.PointerReleased = _holdFrames == 0;
            run.Tick(input);
            return;
        }
        if (_idleFrames > 0)
        {
            _idleFrames--;
            run.Tick(input);
            return;
        }
        Choose(ref input);
        run.Tick(input);
    }

    private void Choose(ref InputSnapshot input)
    {
        var roll = _random.Next(100);
        if (roll < 25) _idleFrames = _random.Next(1, 30);
        else if (roll < 37) Tap(ref input, RandomPixel());
        else if (roll < 70) TapObject(ref input);
        else if (roll < 76) Drag(ref input);
        else if (roll < 84) PressKey(ref input);
        else if (roll < 87) run.World.Input.SetHorizontalOverride(_random.Next(3) == 0 ? null : (float)(_random.NextDouble() * 2.4 - 1.2));
        else if (roll < 93) PostToBridge();
        else if (roll < 97) PostToManager();
        else if (roll < 98) run.World.Host.Post(_random.Next(2) == 0 ? "Nobody" : NUVBridge.ObjectName, "onAdClose", "{}");
        else if (_random.Next(8) == 0) LoadScene();
        else if (_random.Next(3) == 0) OpenFinishGate();
        else _idleFrames = _random.Next(60, 240);
    }

    private Vector2 RandomPixel() => new(_random.Next(-20, run.World.Screen.Width + 20), _random.Next(-20, run.World.Screen.Height + 20));

    private void Tap(ref InputSnapshot input, Vector2 pixel)
    {
        Taps++;
        _pointer = pixel;
        _dragStep = Vector2.Zero;
        // Down now, held for a few frames (most often none), then up.
        _holdFrames = _random.Next(4) == 0 ? _random.Next(2, 30) : 1;
        input.PointerPosition = pixel;
        input.PointerHeld = true;
        input.PointerPressed = true;
    }

    private void TapObject(ref InputSnapshot input)
    {
        _objects.Clear();
        run.World.FindObjectsWith(typeof(Button), _objects);
        run.World.FindObjectsWith(typeof(Collider), _objects);
        // Mostly what takes a press now, so the monkey gets past the door, the crates and the slots.
        if (_random.Next(5) > 0) _objects.RemoveAll(o => o.GetComponent<Button>() is null && o.GetComponent<Collider>() is not { Enabled: true });
        if (_objects.Count == 0)
        {
            Tap(ref input, RandomPixel());
            return;
        }
        var target = _objects[_random.Next(_objects.Count)];
        var spot = Engine.Automation.ScreenLocator.Locate(run.World, target);
        ObjectTaps++;
        Tap(ref input, spot.Point);
    }

    private void Drag(ref InputSnapshot input)
    {
        Tap(ref input, RandomPixel());
        Drags++;
        _holdFrames = _random.Next(5, 60);
        _dragStep = new Vector2(_random.Next(-40, 41), _random.Next(-40, 41)) / 4f;
    }

    private void PressKey(ref InputSnapshot input)
    {
        KeyPresses++;
        var key = Keys[_random.Next(Keys.Length)];
        input.KeysPressed = input.KeysPressed.With(key);
        input.KeysHeld = input.KeysHeld.With(key);
        _heldKey = key;
        _keyFrames = _random.Next(1, 90);
    }

    private void PostToBridge()
    {
        Messages++;
        var method = BridgeMethods[_random.Next(BridgeMethods.Length)];
        run.World.Host.Post(NUVBridge.ObjectName, method, BridgeText());
    }

    private string BridgeText() => _random.Next(10) switch
    {
        0 => "",
        1 => "{\"type\":\"61\",\"param\":",
        2 => "[1,2]",
        3 => "{\"type\":61,\"param\":9}",
        4 => "{\"type\":\"" + AdTypes[_random.Next(AdTypes.Length)] + "\",\"param\":\"99999999999\"}",
        5 => "\u0000\uFFFF{",
        _ => "{\"type\":\"" + AdTypes[_random.Next(AdTypes.Length)] + "\",\"param\":\"" + _random.Next(-1, 12) + "\"}",
    };

    private void PostToManager()
    {
        Messages++;
        var method = ManagerMethods[_random.Next(ManagerMethods.Length)];
        var text = method is "RequestPlacement" or "SwitchBannerOn" ? Placements[_random.Next(Placements.Length)] : _random.Next(-1, 12).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (AdManager.Instance is not { } ads) return;
        // By the host's path, which must ignore them all, or as a script's call, which reaches the public ones.
        if (_random.Next(2) == 0) run.World.Host.Post(ads.Object.Name, method, text);
        else ads.Object.SendMessage(method, text);
    }

    /// <summary>In a level, the finish button shows with a random score, as if four kinds were counted, so the results and outcome screens get their share of input.</summary>
    private void OpenFinishGate()
    {
        if (UIManager._UIManager is not { NextLevelBtn: { ActiveSelf: false } button } hud) return;
        Shortcuts++;
        hud.AccuracyValue = _random.Next(0, 101);
        button.SetActive(true);
    }

    private void LoadScene()
    {
        SceneLoads++;
        run.World.Scenes.LoadScene(_random.Next(run.World.Scenes.BuildList.Count));
    }
}
