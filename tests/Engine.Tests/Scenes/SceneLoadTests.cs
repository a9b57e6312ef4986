/*
 * Pins the order of events when scenes load and which objects outlive a load. The constructor
 * registers two scenes, each building one Recorder, and lets the recorders and the SceneLoaded
 * handler write to one journal, so that a single list shows their relative order. The tests load
 * the first scene directly, ask for later ones through World.Scenes, and tick a frame to let the
 * request take effect.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Scenes;
using FridgeStock.Engine.Tests.Core;

namespace FridgeStock.Engine.Tests.Scenes;

public sealed class SceneLoadTests : EngineTestBase
{
    private readonly List<string> _journal = [];

    public SceneLoadTests()
    {
        // The order of adding gives the build index: menu is 0 and level is 1. The tests use these
        // numbers directly.
        World.Scenes.Add(new SceneDefinition("menu", w => MakeRecorder(w, "menuObj")));
        World.Scenes.Add(new SceneDefinition("level", w => MakeRecorder(w, "levelObj")));
        World.Scenes.SceneLoaded += (scene, _) => _journal.Add("loaded:" + scene.Name);
    }

    private Recorder MakeRecorder(World w, string name)
    {
        // The journal is set after AddComponent, yet the tests expect the create entries: what a
        // scene's delegate sets on its component is in place before the creation callbacks run.
        var r = new SceneObject(w, name).AddComponent<Recorder>();
        r.Journal = _journal;
        return r;
    }

    [Fact]
    public void First_scene_creates_and_enables_then_raises_loaded_and_starts_in_the_first_frame()
    {
        World.LoadFirstScene(0);
        // The load is complete when the call returns, without a tick; only start and update wait
        // for the first frame.
        Assert.Equal(["menuObj.create", "menuObj.enable", "loaded:menu"], _journal);
        Tick();
        Assert.Equal(["menuObj.create", "menuObj.enable", "loaded:menu", "menuObj.start", "menuObj.update"], _journal);
        Assert.Equal(("menu", 0), (World.Scenes.ActiveSceneName, World.Scenes.ActiveSceneIndex));
    }

    [Fact]
    public void Handler_subscribed_during_creation_of_the_first_scene_hears_its_load()
    {
        var heard = new List<string>();
        World.Scenes.Add(new SceneDefinition("early", w =>
        {
            var r = MakeRecorder(w, "subscriber");
            // Subscribes from inside the creation callback, which runs before SceneLoaded is
            // raised, so the handler must still hear this very load.
            r.OnCreated = self => self.World.Scenes.SceneLoaded += (s, _) => heard.Add(s.Name);
        }));
        World.LoadFirstScene(World.Scenes.IndexOf("early"));
        Assert.Equal(["early"], heard);
    }

    [Fact]
    public void Load_happens_at_the_end_of_the_frame_destroys_the_old_scene_and_keeps_persistent_objects()
    {
        World.LoadFirstScene(0);
        var keeper = MakeRecorder(World, "keeper");
        World.DontDestroyOnLoad(keeper.Object);
        // Never marked itself, so its survival shows that persistence covers the children of a
        // marked object.
        var childOfKeeper = new SceneObject(World, "keeperChild", keeper.Object);
        Tick();
        // Drops the entries of the first frame, so the list below holds only the frame that loads.
        _journal.Clear();
        keeper.OnUpdated = self => self.World.Scenes.LoadScene(1);
        Tick();
        // Both updates precede the teardown although the load was asked for during one of them,
        // and the old scene is gone before the new one is created. levelObj.start is absent
        // because it waits for the next frame.
        Assert.Equal(["menuObj.update", "keeper.update", "menuObj.disable", "menuObj.destroy", "levelObj.create", "levelObj.enable", "loaded:level"], _journal);
        Assert.False(keeper.Object.IsDestroyed);
        Assert.False(childOfKeeper.IsDestroyed);
        Assert.Equal("level", World.Scenes.ActiveSceneName);
        Assert.Equal(1, World.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Persistent_object_under_a_scene_root_is_rescued_to_the_root_and_survives()
    {
        World.LoadFirstScene(0);
        var root = new SceneObject(World, "sceneRoot");
        var panel = new SceneObject(World, "panel", root);
        // Only the child is marked; its parent stays an ordinary scene object and must die with
        // the scene.
        World.DontDestroyOnLoad(panel);
        World.Scenes.LoadScene(1);
        Tick();
        Assert.True(root.IsDestroyed);
        Assert.False(panel.IsDestroyed);
        Assert.Null(panel.Parent);
    }

    [Fact]
    public void Reloading_the_same_scene_builds_fresh_objects()
    {
        World.LoadFirstScene(1);
        // Kept from before the reload, since afterwards Find gives the new object of the same
        // name.
        var first = World.Find("levelObj");
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);
        Tick();
        var second = World.Find("levelObj");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(first!.IsDestroyed);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Load_outside_the_build_list_is_refused_with_a_log_line(int index)
    {
        World.LoadFirstScene(0);
        // The cases are the nearest bad values: -1 lies just below the list and 2 just past its
        // two scenes.
        World.Scenes.LoadScene(index);
        Tick();
        Assert.Equal("menu", World.Scenes.ActiveSceneName);
        Assert.Contains(LogTexts, t => t.Contains($"build index {index}"));
    }
}
