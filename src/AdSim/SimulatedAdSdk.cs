using FridgeStock.AdSim.Overlays;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;

namespace FridgeStock.AdSim;

/// <summary>
/// Plays the host app's native ad SDK on the desktop: it takes every host method the game's bridge calls, keeps the
/// initialised units by number, shows each format as an overlay of its own and answers through JSON messages to
/// the bridge's object, one frame or more later, as a real SDK would.
/// </summary>
public sealed partial class SimulatedAdSdk : IHostActivity
{
    private readonly World _world;
    private readonly Random _random;
    private readonly Dictionary<int, SimUnit> _units = [];
    private readonly AdPictures _pictures = new();
    private readonly ToastView _toast;
    private readonly QuitDialog _quitDialog;

    private SimulatedAdSdk(World world, AdSimSettings settings, Action? quit)
    {
        _world = world;
        Settings = settings;
        _random = new Random(settings.Seed);
        var driver = new SceneObject(world, "AdSim");
        world.DontDestroyOnLoad(driver);
        driver.AddComponent<AdSimDriver>().Sdk = this;
        _toast = new ToastView(world);
        _quitDialog = new QuitDialog(world, quit);
    }

    /// <summary>Makes the simulator, its persistent overlay objects and attaches it as the host, so the platform reports Android. Call before the first scene loads.</summary>
    /// <param name="quit">Ends the run when the player confirms the quit dialog.</param>
    public static SimulatedAdSdk Attach(World world, AdSimSettings settings, Action? quit)
    {
        var sdk = new SimulatedAdSdk(world, settings, quit);
        world.Host.Attach(sdk);
        return sdk;
    }

    public AdSimSettings Settings { get; }

    /// <summary>The units the init calls described, by number.</summary>
    public IReadOnlyDictionary<int, SimUnit> Units => _units;

    /// <summary>Host calls taken, shows that appeared and shows that failed, for reports and tests.</summary>
    public int CallCount { get; private set; }
    public int ShowCount { get; private set; }
    public int FailCount { get; private set; }

    /// <summary>Takes one host method call; an unknown method or a wrong argument list is logged and ignored, as the game must go on.</summary>
    public void Call(string method, HostArg[] args)
    {
        CallCount++;
        var m = HostMethods.Find(method);
        if (m is null)
        {
            _world.Log.Warning($"AdSim: the host app has no method '{method}'; the call was ignored. The methods are: {string.Join(", ", HostMethods.All.Select(x => x.Name))}.");
            return;
        }
        if (!ArgumentsFit(m, args))
        {
            _world.Log.Error($"AdSim: {method}({string.Join(", ", args)}) was ignored: it takes {HostMethods.Signature(m.Role)}. Check the bridge's call.");
            return;
        }
        switch (m.Role)
        {
            case HostMethodRole.Init:
                Init(m, args[0].Text ?? "", args[1].Text ?? "", args[2].Int, args[3].Int);
                break;
            case HostMethodRole.Show:
                RequestShow(m, args[0].Int);
                break;
            case HostMethodRole.Close:
                CloseByGame(m.Kind!.Value, args[0].Int);
                break;
            case HostMethodRole.Quit:
                Back();
                break;
            case HostMethodRole.Toast:
                _toast.Show(args[0].Text ?? "", Settings.ToastSeconds);
                break;
        }
    }

    private void Init(HostMethod method, string adId, string openId, int param, int limit)
    {
        var kind = method.Kind!.Value;
        _units[param] = new SimUnit(param, kind, adId, openId, limit, method.Name);
        // A re-initialised number may change format: its old overlay no longer fits.
        if (_overlays.TryGetValue(param, out var old) && old.Format.Kind != kind)
        {
            _world.Destroy(old.Root);
            _overlays.Remove(param);
            _overlayList.Remove(old);
        }
        _world.Host.Post(HostCallbacks.Target, HostCallbacks.OnAdReady, HostCallbacks.Json(AdFormats.Of(kind).TypeCode, param));
    }

    // The contract's argument list, in order: as many arguments, each a Java int or a String where it says so.
    private static bool ArgumentsFit(HostMethod method, HostArg[] args)
    {
        var parameters = method.Parameters;
        if (args.Length != parameters.Count) return false;
        for (var i = 0; i < args.Length; i++)
            if (args[i].IsInt != parameters[i].IsInt) return false;
        return true;
    }

    /// <summary>
    /// The device's Back, which the game hands on as its quit call: it closes the quit dialog when that is up, goes to a
    /// full-screen ad when one is up (closed as its own control would, a video skipped), and otherwise asks whether to quit.
    /// </summary>
    private void Back()
    {
        if (_quitDialog.Visible) _quitDialog.Cancel();
        else if (!CloseTopmost()) _quitDialog.Show();
    }

    /// <summary>The quit dialog is on screen.</summary>
    public bool QuitDialogVisible => _quitDialog.Visible;

    /// <summary>The player confirmed quitting: the run ends.</summary>
    public void ConfirmQuit() => _quitDialog.Confirm();

    /// <summary>The player went back to the game.</summary>
    public void CancelQuit() => _quitDialog.Cancel();

    /// <summary>The toast's text while one is up, else null.</summary>
    public string? ToastText => _toast.Visible ? _toast.Text : null;
}
