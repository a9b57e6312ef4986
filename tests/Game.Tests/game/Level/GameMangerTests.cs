/*
 * Checks the random and stored parts of a level's setup: the look drawn from the seed, which tints
 * four fridge parts and arranges six crates, and the layout chosen by the stored index. As the
 * look cannot be set directly, StartWithLook tries seeds until the wanted one is drawn. It also
 * captures the shared materials before the first tick, which lets tests tell the tinted copies
 * from the untouched assets.
 */
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game.Tests;

public sealed class GameMangerTests : LevelTestBase
{
    /// <summary>
    /// Looked up on each use, so after a reload it gives the instance of the new scene.
    /// </summary>
    private static GameManger Setup => GameManger._GameManger!;

    public static TheoryData<int, byte, byte, byte, int[]> LooksTable => new()
    {
        // look, tint (R, G, B; A is 255), the crate on markers 0 to 5
        { 0, 204, 204, 204, [5, 3, 4, 1, 2, 0] },
        { 1, 0, 204, 204, [5, 3, 4, 1, 2, 0] },
        { 2, 204, 80, 204, [2, 3, 4, 1, 5, 0] },
        { 3, 204, 80, 20, [1, 0, 4, 2, 5, 3] },
        { 4, 80, 80, 80, [4, 1, 2, 3, 5, 0] },
        { 5, 255, 255, 255, [2, 5, 0, 3, 4, 1] },
    };

    [Fact]
    public void Over_many_starts_every_look_occurs_and_nothing_else()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 60; seed++)
        {
            StartLevel(seed);
            seen.Add(Setup.RandNum);
        }

        // Comparing the sorted set with the full list fails both for a look that never occurs and
        // for a number outside 0 to 5.
        Assert.Equal([0, 1, 2, 3, 4, 5], seen.Order());
    }

    [Theory, MemberData(nameof(LooksTable))]
    public void A_look_tints_the_four_parts_own_materials_and_puts_each_crate_on_its_marker(int look, byte r, byte g, byte b, int[] crateOnMarker)
    {
        var assets = StartWithLook(look);
        var tint = Color.FromBytes(r, g, b, 255);

        for (var i = 0; i < 4; i++)
        {
            var renderer = Setup.FridgeColor[i].GetComponent<MeshRenderer>()!;
            // Material is the renderer's own copy and takes the tint; SharedMaterial is the asset
            // and must keep its colour, or the tint would carry over into later loads.
            Assert.Equal(tint, renderer.Material.Color);
            Assert.Equal(assets[i].Color, renderer.SharedMaterial!.Color);
        }
        // The array is indexed by marker and holds crate numbers: for look 0, marker 0 has crate 5
        // and marker 5 has crate 0.
        for (var marker = 0; marker < 6; marker++)
            Assert.Equal(Setup.ItemBoxPos[marker].Transform.Position, Setup.ItemBox[crateOnMarker[marker]].Transform.Position);
    }

    [Fact]
    public void A_reload_tints_from_the_assets_own_colour_again()
    {
        var assets = StartWithLook(2);
        var colours = assets.Select(a => a.Color).ToArray();
        World.Scenes.LoadScene(Content.SceneNames.Level);
        Tick(2);

        for (var i = 0; i < 4; i++)
        {
            var renderer = Setup.FridgeColor[i].GetComponent<MeshRenderer>()!;
            Assert.Equal(colours[i], renderer.SharedMaterial!.Color);
            // The reload may draw another look, so the expected tint follows the current RandNum
            // and not the 2 asked for above.
            Assert.Equal(Looks.Tint(Setup.RandNum), renderer.Material.Color);
        }
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void The_stored_layout_index_picks_the_one_layout_shown(int? stored, int shown)
    {
        StartLevel(settings: w =>
        {
            // A null case leaves the key unset, which must act like a stored 0.
            if (stored is { } v) w.Settings.SetInt(ProgressKeys.LevelNumber, v);
        });

        Assert.Equal(shown, Setup.LevelNumber);
        for (var k = 0; k < Setup.Levels.Length; k++) Assert.Equal(k == shown, Setup.Levels[k].ActiveSelf);
    }

    /// <summary>Starts the level with a seed that draws the look; returns the four parts' shared materials as they were before the start.</summary>
    private Material[] StartWithLook(int look)
    {
        for (var seed = 0; seed < 500; seed++)
        {
            // The first tick draws the look and applies the tint, so materials and colours have to
            // be read before it, and anew for each seed.
            StartLevel(seed, tick: false);
            var assets = Setup.FridgeColor.Take(4).Select(p => p.GetComponent<MeshRenderer>()!.SharedMaterial!).ToArray();
            var before = assets.Select(a => a.Color).ToArray();
            Tick();
            if (Setup.RandNum != look) continue;
            Assert.Equal(before, assets.Select(a => a.Color));
            return assets;
        }
        // Failing here keeps a test from going on with a look it did not ask for.
        throw new InvalidOperationException($"no seed below 500 draws look {look}");
    }
}
