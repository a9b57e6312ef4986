using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game;

/// <summary>Level set-up: shows the stored layout and gives the level a random look (fridge tint, crate arrangement).</summary>
public sealed class GameManger : Component
{
    public SceneObject[] Levels = [];
    public int RandNum;
    public int LevelNumber;
    public SceneObject[] FridgeColor = [];
    public SceneObject[] ItemBox = [];
    public SceneObject[] ItemBoxPos = [];

    public static GameManger? _GameManger;

    protected override void OnCreate() => _GameManger = this;

    protected override void OnDestroy()
    {
        if (_GameManger == this) _GameManger = null;
    }

    protected override void OnStart()
    {
        ShowLayout();
        RandNum = World.Random.Range(0, Looks.Count);
        Tint(Looks.Tint(RandNum));
        Arrange(RandNum);
    }

    private void ShowLayout()
    {
        LevelNumber = World.Settings.GetInt(ProgressKeys.LevelNumber, 0);
        if (LevelNumber < 0 || LevelNumber >= Levels.Length)
        {
            // Only a hand-edited settings file gets here; playing the first layout beats an empty fridge.
            World.Log.Warning($"Stored layout {LevelNumber} does not exist; showing layout 0.");
            LevelNumber = 0;
            if (Levels.Length == 0) return;
        }
        Levels[LevelNumber].SetActive(true);
    }

    private void Tint(Color tint)
    {
        for (var i = 0; i < 4 && i < FridgeColor.Length; i++)
        {
            // The renderer's own instance: the shared asset keeps its colour for the next load.
            if (FridgeColor[i].GetComponent<MeshRenderer>() is { } renderer) renderer.Material.Color = tint;
        }
    }

    private void Arrange(int look)
    {
        for (var marker = 0; marker < 6 && marker < ItemBoxPos.Length; marker++)
        {
            var crate = Looks.CrateOnMarker(look, marker);
            if (crate < ItemBox.Length) ItemBox[crate].Transform.Position = ItemBoxPos[marker].Transform.Position;
        }
    }
}
