using System.Globalization;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game;

/// <summary>The level's HUD and level state: level label, tutorial hand, accuracy score and the finish gate.</summary>
public sealed partial class UIManager : Component
{
    /// <summary>The key of the level label's text before the number; in Chinese one space, "level", two spaces.</summary>
    public const string LevelLabelKey = "hud.level";

    public Label? LevelTxt;
    public Label? AccuracyText;
    public Image? Fridge;
    public SceneObject? HandTutorial;
    public SceneObject? BoxOffBtn;
    public SceneObject? NextLevelBtn;
    public SceneObject? AccuracyPanel;
    public SceneObject? LevelComp;
    public SceneObject? LevelFail;
    public bool isOneTime;
    public int AccuracyValue;
    public int CheckItem;

    private bool str;
    private bool coco;
    private bool coke;
    private bool ice;
    private bool sand;
    private bool drink;
    private bool str2;
    private bool coco2;
    private bool coke2;
    private bool ice2;
    private bool sand2;
    private bool drink2;

    public bool isWin;
    public bool isLose;

    public static UIManager? _UIManager;

    protected override void OnCreate() => _UIManager = this;

    protected override void OnDestroy()
    {
        if (_UIManager == this) _UIManager = null;
    }

    protected override void OnStart()
    {
        // The score keeps its scene value; only the gate's bookkeeping starts afresh.
        CheckItem = 0;
        str = coco = coke = ice = sand = drink = false;
        str2 = coco2 = coke2 = ice2 = sand2 = drink2 = false;

        var levelNum = World.Settings.GetInt(ProgressKeys.LevelNum, 1);
        if (LevelTxt is not null) LevelTxt.Text = World.Texts[LevelLabelKey] + levelNum.ToString(CultureInfo.InvariantCulture);

        // Written at the first start, not at the tutorial's end: a player who leaves halfway never sees the hand again.
        if (World.Settings.GetInt(ProgressKeys.FirstTime, 0) == 0)
        {
            World.Settings.SetInt(ProgressKeys.FirstTime, 1);
            HandTutorial?.SetActive(true);
        }
    }

    protected override void OnUpdate() => CheckScore();
}
