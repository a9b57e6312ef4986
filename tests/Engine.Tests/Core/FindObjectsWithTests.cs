/*
 * Checks that asking a world again for the objects with a component reflects each kind of change
 * to the tree in between. Every case builds the same tree, asks once, makes one change and asks
 * twice more. Results come in tree order, parents before children, and leave out whatever is
 * inactive or under an inactive parent.
 */
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Tests.Core;

public sealed class FindObjectsWithTests : EngineTestBase
{
    public enum Change { None, Added, ParentOff, ParentOn, MovedUnderOff, MovedOut, Destroyed, NewChild, NewRoot, DestroyedAtFrameEnd }

    private sealed class Mark : Component;

    private string Found()
    {
        var found = new List<SceneObject>();
        World.FindObjectsWith(typeof(Mark), found);
        // Joins the objects through their ToString, which the expected lists need to be the bare
        // name.
        return string.Join(",", found);
    }

    [Theory]
    [InlineData(Change.None, "a,b,c")]
    [InlineData(Change.Added, "a,b,c,plain")]
    [InlineData(Change.ParentOff, "a,c")]
    [InlineData(Change.ParentOn, "a,b,d,c")]
    [InlineData(Change.MovedUnderOff, "b,c")]
    [InlineData(Change.MovedOut, "a,b,c,d")]
    [InlineData(Change.Destroyed, "a,c")]
    [InlineData(Change.NewChild, "a,new,b,c")]
    [InlineData(Change.NewRoot, "a,b,c,new")]
    [InlineData(Change.DestroyedAtFrameEnd, "a,b")]
    public void A_walk_asked_again_sees_every_change_to_the_tree_since_the_last(Change change, string expected)
    {
        // a; parent { b }; off { d }; c; plain (no mark)
        var a = new SceneObject(World, "a");
        a.AddComponent<Mark>();
        var parent = new SceneObject(World, "parent");
        new SceneObject(World, "b", parent).AddComponent<Mark>();
        var off = new SceneObject(World, "off");
        new SceneObject(World, "d", off).AddComponent<Mark>();
        off.SetActive(false);
        var c = new SceneObject(World, "c");
        c.AddComponent<Mark>();
        var plain = new SceneObject(World, "plain");
        Tick();
        // This first answer matters: without it the later call would not be a repeated one.
        Assert.Equal("a,b,c", Found());

        switch (change)
        {
            case Change.Added: plain.AddComponent<Mark>(); break;
            case Change.ParentOff: parent.SetActive(false); break;
            case Change.ParentOn: off.SetActive(true); break;
            case Change.MovedUnderOff: a.Transform.SetParent(off.Transform); break;
            case Change.MovedOut: off.Transform.GetChild(0).SetParent(c.Transform); break;
            // No frame runs afterwards, so the destroyed parent and its child must be missing at
            // once.
            case Change.Destroyed: World.Destroy(parent); break;
            case Change.NewChild: new SceneObject(World, "new", a).AddComponent<Mark>(); break;
            case Change.NewRoot: new SceneObject(World, "new").AddComponent<Mark>(); break;
            case Change.DestroyedAtFrameEnd: World.Destroy(c); Tick(); break;
        }

        Assert.Equal(expected, Found());
        // Asks again with nothing changed, so a repeated answer must match too.
        Assert.Equal(expected, Found());
    }
}
