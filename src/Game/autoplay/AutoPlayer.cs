using System.Globalization;
using System.Numerics;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Level;
using FridgeStock.Game.Content.Notices;

namespace FridgeStock.Game.Autoplay;

/// <summary>
/// A simulated player for a play session of a given length. It looks at the screen, thinks, and presses what a player
/// would through the real input path (pointer down at the point where a press reaches the object, up a frame later):
/// the menu's play button, now and then a notice or the gift first; in a level the door, drawers, crates and slots, the
/// close-compartment and finish buttons; the outcome screens' buttons; and every ad and notice over the game by its own
/// close control. The session ends after its minutes of unscaled time, or, with exit code <see cref="DeadEndExitCode"/>,
/// when nothing was there to press for <see cref="DeadEndSeconds"/>.
/// </summary>
/// <remarks>Its frames allocate nothing: the buttons on screen are gathered into one list kept for the session.</remarks>
public sealed class AutoPlayer : IInputDriver
{
    /// <summary>The longest session, in minutes.</summary>
    public const float MaxMinutes = 600f;

    /// <summary>Unscaled seconds with nothing to press after which the session ends as a dead end.</summary>
    public const float DeadEndSeconds = 60f;

    public const int DeadEndExitCode = 1;

    /// <summary>Seconds between two looks while nothing is there to press, and after a press.</summary>
    private const double IdleLook = 0.25;
    private const double AfterPress = 0.1;

    private readonly double _length;
    private readonly Random _random;
    private readonly PlayerTraits _traits;
    private readonly CloseControl[] _closes;
    private readonly double[] _smallSince;
    private readonly float[] _smallPatience;
    private readonly Action<string> _output;
    private readonly List<SceneObject> _buttons = [];

    private double _start = double.NaN;
    private double _lastPressable;
    private double _nextLook;
    private SceneObject? _aim;
    private IntentKind _aimKind;
    private bool _releasePending;
    private Vector2 _point;

    private UIManager? _level;
    private LevelPlan _plan;
    private bool _outcomeCounted;
    private bool _outcomeChosen;
    private IntentKind _outcomeChoice;
    private double _outcomeWaitUntil;
    private bool _giftTapped;
    private int _goodsSinceGate;
    private int _sinceHurried;
    private readonly int _leaveAfter;

    private bool _menuPlanned;
    private bool _menuNotice;
    private bool _menuNoticeIsAge;
    private bool _menuGift;

    private bool _videoUp;
    private bool _watching;
    private bool _askedForVideo;

    /// <param name="minutes">Length of the session in unscaled minutes, above 0 and at most <see cref="MaxMinutes"/>.</param>
    /// <param name="seed">Seed of the player's habits and choices.</param>
    /// <param name="hostControls">Close controls of what the host shows over the game (the ad SDK's ads), besides the game's own.</param>
    /// <param name="output">Where the session's summary line goes.</param>
    /// <param name="profile">The kind of player (null: <see cref="PlayerProfiles.Steady"/>, as a seed always played).</param>
    /// <param name="launch">Which launch of the game this is for the player, from 1; a player who leaves does so only on its first.</param>
    public AutoPlayer(float minutes, int seed, IReadOnlyList<CloseControl> hostControls, Action<string> output, PlayerProfile? profile = null, int launch = 1)
    {
        ArgumentNullException.ThrowIfNull(hostControls);
        ArgumentNullException.ThrowIfNull(output);
        if (!(minutes > 0f && minutes <= MaxMinutes)) throw new ArgumentOutOfRangeException(nameof(minutes), minutes, $"a session lasts more than 0 and at most {MaxMinutes} minutes");
        Minutes = minutes;
        _length = minutes * 60.0;
        Seed = seed;
        Profile = profile ?? PlayerProfiles.Steady;
        Launch = Math.Max(1, launch);
        _random = new Random(PlayerProfiles.LaunchSeed(seed, Launch));
        _traits = PlayerTraits.Draw(_random, Profile);
        if (Profile.Leaves && Launch == 1) _leaveAfter = _random.Next(Profile.LeaveAfterMin, Profile.LeaveAfterMax + 1);
        _closes = [.. AutoplayControls.Game, .. hostControls];
        _smallSince = new double[_closes.Length];
        _smallPatience = new float[_closes.Length];
        Array.Fill(_smallSince, double.NaN);
        _output = output;
    }

    public float Minutes { get; }

    public int Seed { get; }

    public PlayerProfile Profile { get; }

    public int Launch { get; }

    /// <summary>True when the player left after its levels, to launch the game again later.</summary>
    public bool Left { get; private set; }

    public SessionTally Tally { get; } = new();

    /// <summary>Unscaled seconds played so far.</summary>
    public double Played { get; private set; }

    /// <summary>True when the session ended at a dead end.</summary>
    public bool DeadEnd { get; private set; }

    public bool Finished { get; private set; }

    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    public void BeforeFrame(World world, ref InputSnapshot synthetic, out bool drivesPointer)
    {
        ArgumentNullException.ThrowIfNull(world);
        synthetic = default;
        drivesPointer = false;
        if (Finished) return;
        var now = world.Time.UnscaledTime;
        if (double.IsNaN(_start))
        {
            _start = now;
            _lastPressable = now;
            _nextLook = now;
        }
        Played = now - _start;
        Follow(world);
        if (_releasePending)
        {
            _releasePending = false;
            synthetic.PointerPosition = _point;
            synthetic.PointerReleased = true;
            drivesPointer = true;
            return;
        }
        if (Played >= _length)
        {
            End(world, deadEnd: false);
            return;
        }
        if (now < _nextLook) return;
        if (!Look(world, now, out var intent) || Finished)
        {
            if (Finished) return;
            _aim = null;
            _nextLook = now + IdleLook;
            if (now - _lastPressable >= DeadEndSeconds) End(world, deadEnd: true);
            return;
        }
        _lastPressable = now;
        if (intent.Target != _aim || intent.Kind != _aimKind)
        {
            // Seen just now: the player takes a moment before the press, and looks again then.
            _aim = intent.Target;
            _aimKind = intent.Kind;
            _nextLook = now + ThinkTime.Draw(intent.Kind, _random, _traits.Speed);
            return;
        }
        if (intent.Kind == IntentKind.WatchVideo)
        {
            _nextLook = now + IdleLook;
            return;
        }
        synthetic.PointerPosition = intent.Point;
        synthetic.PointerHeld = true;
        synthetic.PointerPressed = true;
        drivesPointer = true;
        _point = intent.Point;
        _releasePending = true;
        _aim = null;
        _nextLook = now + AfterPress;
        Pressed(intent.Kind, now);
    }

    public string? TakeScreenshotRequest() => null;

    public void AfterDraw(ScreenshotResult result) { }

    /// <summary>Ends a session that the run stops before its time (a frame limit, a closed window) with its summary, which says "stopped".</summary>
    public void Conclude(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Finished && !double.IsNaN(_start)) End(world, deadEnd: false, stopped: true);
    }

    /// <summary>Notices a new level and the outcome of the current one.</summary>
    private void Follow(World world)
    {
        // Only this world's live level: a slot can still hold a level of a world that is gone.
        var ui = UIManager._UIManager is { } live && live.World == world && !live.Object.IsDestroyed ? live : null;
        if (ui != _level)
        {
            _level = ui;
            if (ui is null) return;
            Tally.LevelLoaded();
            _plan = _traits.PlanLevel(_random, _sinceHurried);
            _sinceHurried = _plan.Style == LevelStyle.Hurried ? 0 : _sinceHurried + 1;
            world.Log.Info($"Autoplay: level {Tally.Levels} of the session, played {Describe(_plan)}.");
            _outcomeCounted = _outcomeChosen = _giftTapped = false;
            _goodsSinceGate = -1;
            _outcomeWaitUntil = 0;
        }
        if (ui is null || _outcomeCounted) return;
        if (ui.LevelComp is { ActiveInHierarchy: true }) Outcome(true, world.Time.UnscaledTime);
        else if (ui.LevelFail is { ActiveInHierarchy: true }) Outcome(false, world.Time.UnscaledTime);
    }

    private static string Describe(LevelPlan plan) => plan.Style switch
    {
        LevelStyle.Hurried => $"in a hurry (at most {plan.Cap} goods of a kind, finished as soon as it may be)",
        LevelStyle.Casual => $"casually (finished {plan.ExtraGoods} goods after the finish button shows)",
        _ => "thoroughly (every free slot filled)",
    } + (plan.TapsGift ? ", the gift tapped" : "");

    private void Outcome(bool completed, double time)
    {
        _outcomeCounted = true;
        Tally.Outcome(completed, time);
    }

    /// <summary>What to press now, by a player's order: what covers the game, a banner kept long enough, a continue, then the scene's own.</summary>
    private bool Look(World world, double now, out Intent intent)
    {
        _buttons.Clear();
        world.FindObjectsWith(typeof(Button), _buttons);
        var found = LookAtCloses(world, now, out intent);
        if (!found && Pressable(world, ResultControls.ContinueButtonName, out var obj, out var point))
        {
            intent = new Intent(IntentKind.Continue, obj, point);
            found = true;
        }
        if (found) return true;
        if (world.Scenes.ActiveSceneName == SceneNames.Menu) return LookAtMenu(world, out intent);
        return _level is { } ui && LookAtLevel(world, ui, now, out intent);
    }

    private bool LookAtCloses(World world, double now, out Intent intent)
    {
        intent = default;
        Intent small = default;
        var covering = false;
        var smallDue = false;
        var videoSeen = false;
        for (var c = 0; c < _closes.Length; c++)
        {
            var control = _closes[c];
            if (!Pressable(world, control.Name, out var obj, out var point))
            {
                if (control.Kind == CloseControlKind.Small) _smallSince[c] = double.NaN;
                continue;
            }
            switch (control.Kind)
            {
                case CloseControlKind.Covering:
                case CloseControlKind.Dismiss:
                    if (!covering) intent = new Intent(control.Kind == CloseControlKind.Dismiss ? IntentKind.Dismiss : IntentKind.CloseCovering, obj, point);
                    covering = true;
                    break;
                case CloseControlKind.VideoSkip:
                    videoSeen = true;
                    if (!_videoUp)
                    {
                        _videoUp = true;
                        _watching = _random.NextDouble() < (_askedForVideo ? _traits.WatchAskedVideo : _traits.WatchOtherVideo);
                    }
                    if (!covering) intent = new Intent(_watching ? IntentKind.WatchVideo : IntentKind.SkipVideo, obj, point);
                    covering = true;
                    break;
                case CloseControlKind.Small:
                    if (double.IsNaN(_smallSince[c]))
                    {
                        // Noticed now: it stays a while before the player bothers to close it.
                        _smallSince[c] = now;
                        _smallPatience[c] = _traits.SmallAdPatienceMin + (_traits.SmallAdPatienceMax - _traits.SmallAdPatienceMin) * (float)_random.NextDouble();
                    }
                    if (!smallDue && now - _smallSince[c] >= _smallPatience[c])
                    {
                        small = new Intent(IntentKind.CloseSmall, obj, point);
                        smallDue = true;
                    }
                    break;
            }
        }
        if (!videoSeen && _videoUp)
        {
            // Gone by itself while watched: played to its end.
            _videoUp = false;
            if (_watching) Tally.VideoWatched();
            _askedForVideo = false;
        }
        if (!covering && smallDue) intent = small;
        return covering || smallDue;
    }

    private bool LookAtMenu(World world, out Intent intent)
    {
        if (!_menuPlanned)
        {
            _menuPlanned = true;
            _menuNotice = _random.NextDouble() < _traits.Curiosity;
            _menuNoticeIsAge = _random.Next(2) == 0;
            _menuGift = _random.NextDouble() < _traits.Curiosity;
        }
        if (_menuNotice)
        {
            var host = _menuNoticeIsAge ? NoticeButtons.AgeButtonName : NoticeButtons.PrivacyButtonName;
            var own = _menuNoticeIsAge ? MenuScene.ShilingButtonName : MenuScene.YinsiButtonName;
            if (Pressable(world, host, out var notice, out var at) || Pressable(world, own, out notice, out at))
            {
                intent = new Intent(IntentKind.OpenNotice, notice, at);
                return true;
            }
        }
        if (_menuGift && Pressable(world, NoticeButtons.AdGiftButtonName, out var gift, out var giftAt))
        {
            intent = new Intent(IntentKind.MenuGift, gift, giftAt);
            return true;
        }
        return Found(world, MenuScene.PlayButtonName, IntentKind.Play, out intent);
    }

    private bool LookAtLevel(World world, UIManager ui, double now, out Intent intent)
    {
        intent = default;
        var complete = ui.LevelComp is { ActiveInHierarchy: true };
        if (complete || ui.LevelFail is { ActiveInHierarchy: true })
        {
            // A screen that stays after a press: the player waits for what comes (a continue), then chooses afresh.
            if (now < _outcomeWaitUntil) return false;
            if (!_outcomeChosen)
            {
                // A player who leaves does so here, once what covered the outcome is closed, instead of choosing.
                if (_leaveAfter > 0 && Tally.Completed + Tally.Failed >= _leaveAfter)
                {
                    End(world, deadEnd: false, left: true);
                    return false;
                }
                _outcomeChosen = true;
                _outcomeChoice = _traits.ChooseAfterOutcome(complete, _random);
            }
            var name = _outcomeChoice switch
            {
                IntentKind.Replay => ResultControls.ReplayButtonName,
                IntentKind.Restart => ResultControls.RestartButtonName,
                _ => ResultControls.NextSceneButtonName,
            };
            return Found(world, name, _outcomeChoice, out intent);
        }
        // From the finish press on, the level ends by itself.
        if (UIManager.FridgeRests) return false;
        if (_plan.TapsGift && !_giftTapped && world.Find(NoticeButtons.GiftBoxName) is { } box && ScreenLocator.TryAim(world, box, out var boxAt))
        {
            intent = new Intent(IntentKind.Gift, box, boxAt);
            return true;
        }
        var gate = Pressable(world, HudBuilder.NextLevelButtonName, out var finish, out var finishAt);
        if (gate && _goodsSinceGate < 0) _goodsSinceGate = 0;
        var done = _plan.Style == LevelStyle.Hurried || (_plan.Style == LevelStyle.Casual && _goodsSinceGate >= _plan.ExtraGoods);
        if (gate && done) return Aim(IntentKind.Finish, finish, finishAt, out intent);
        if (FridgeTargets.SlotOfSelectedKind(world, _plan.Cap) is { } slot) return Aim(world, IntentKind.Slot, slot, out intent);
        if (FridgeTargets.CrateForOpenDrawer(world, _plan.Cap) is { } crate) return Aim(world, IntentKind.Crate, crate, out intent);
        if (AnyDrawerOpen() && Found(world, HudBuilder.BoxOffButtonName, IntentKind.CloseDrawers, out intent)) return true;
        if (FridgeTargets.Drawer(world, includeOpen: false, _plan.Cap) is { } drawer) return Aim(world, IntentKind.Drawer, drawer, out intent);
        if (door1._door1 is { IsOpen: false } && FridgeTargets.Door(world) is { } door) return Aim(world, IntentKind.Door, door, out intent);
        return gate && Aim(IntentKind.Finish, finish, finishAt, out intent);
    }

    private static bool AnyDrawerOpen()
    {
        for (var c = 0; c < Compartments.Count; c++)
            if (Compartments.IsOpen((CompartmentId)c)) return true;
        return false;
    }

    private static bool Aim(IntentKind kind, SceneObject target, Vector2 point, out Intent intent)
    {
        intent = new Intent(kind, target, point);
        return true;
    }

    private static bool Aim(World world, IntentKind kind, SceneObject target, out Intent intent)
    {
        ScreenLocator.TryAim(world, target, out var point);
        return Aim(kind, target, point, out intent);
    }

    private bool Found(World world, string name, IntentKind kind, out Intent intent)
    {
        intent = default;
        return Pressable(world, name, out var obj, out var point) && Aim(kind, obj, point, out intent);
    }

    /// <summary>The first button of the name on screen that a press reaches now.</summary>
    private bool Pressable(World world, string name, out SceneObject obj, out Vector2 point)
    {
        for (var b = 0; b < _buttons.Count; b++)
        {
            obj = _buttons[b];
            if (obj.Name == name && ScreenLocator.TryAim(world, obj, out point)) return true;
        }
        obj = null!;
        point = default;
        return false;
    }

    private void Pressed(IntentKind kind, double now)
    {
        Tally.Pressed(kind);
        switch (kind)
        {
            case IntentKind.Next:
            case IntentKind.Replay:
                _outcomeChosen = false;
                _outcomeWaitUntil = now + _traits.OutcomePatience;
                break;
            case IntentKind.Slot:
                if (_goodsSinceGate >= 0) _goodsSinceGate++;
                break;
            case IntentKind.Gift:
                _giftTapped = true;
                break;
            case IntentKind.OpenNotice:
                _menuNotice = false;
                break;
            case IntentKind.MenuGift:
                _menuGift = false;
                break;
            case IntentKind.Restart:
                _askedForVideo = true;
                _outcomeChosen = false;
                _outcomeWaitUntil = now + _traits.OutcomePatience;
                break;
        }
    }

    private void End(World world, bool deadEnd, bool stopped = false, bool left = false)
    {
        Finished = true;
        QuitRequested = true;
        DeadEnd = deadEnd;
        Left = left;
        ExitCode = deadEnd ? DeadEndExitCode : 0;
        var screen = deadEnd ? ScreenReport.Describe(world) : null;
        _output("autoplay " + Dumper.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("minutes", Minutes);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("played", Math.Round(Played, 2));
            w.WriteString("profile", Profile.Name);
            w.WriteNumber("launch", Launch);
            w.WriteString("end", deadEnd ? "dead end" : stopped ? "stopped" : left ? "left" : "done");
            Tally.Write(w);
            if (screen is not null) w.WriteString("screen", screen);
            w.WriteEndObject();
        }));
        var seconds = (long)Played;
        var at = string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
        if (deadEnd)
            world.Log.Error($"Autoplay: a dead end, {at} into the session: for {DeadEndSeconds:0} s nothing on screen was there to press that moves the game on; on screen: {screen}. The run ends with exit code {DeadEndExitCode}.");
        else if (left)
            world.Log.Info($"Autoplay: the player leaves after {Tally.Completed + Tally.Failed} levels, {Played / 60.0:0.#} of {Minutes:0.#} minutes played (seed {Seed}, {Profile.Name}): {Tally}.");
        else
            world.Log.Info($"Autoplay: {Played / 60.0:0.#} of {Minutes:0.#} minutes played (seed {Seed}): {Tally}.");
    }
}
