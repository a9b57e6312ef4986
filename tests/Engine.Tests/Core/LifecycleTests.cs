/*
 * Pins the order in which the engine calls component hooks through building, activation, frames
 * and destruction, plus object lookup and named messages. Recorder components write their hooks
 * into one shared journal, and the tests compare that list with the exact sequence expected.
 * Objects are mostly built inside World.Construct, whose disposal runs the creation hooks, and
 * Tick then steps the world. Clearing the journal between steps keeps an assertion to what the
 * last step caused.
 */
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTestBase
{
    private readonly List<string> _journal = [];

    /// <summary>
    /// Call this inside a construction scope when creation entries matter. On a live active object
    /// the creation hooks run within AddComponent, before the shared journal is set, and their
    /// entries go to the recorder's own list.
    /// </summary>
    private Recorder Add(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(World, name, parent);
        // Deactivation comes before AddComponent, so the component never sees its object active.
        if (!active) obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Journal = _journal;
        return r;
    }

    private void Clear() => _journal.Clear();

    [Fact]
    public void Scene_build_creates_and_enables_in_scene_order_then_starts_before_the_first_update()
    {
        // Hooks wait until the scope is disposed. By then parents and journals are set, which is
        // why the journal can show a parent's hooks before its child's.
        using (World.Construct())
        {
            var a = Add("a");
            Add("a1", a.Object);
            Add("b");
        }
        Assert.Equal(["a.create", "a.enable", "a1.create", "a1.enable", "b.create", "b.enable"], _journal);
        // Clearing here separates the creation phase from the first frame, where the starts of all
        // three objects must come before any update.
        Clear();
        Tick();
        Assert.Equal(["a.start", "a1.start", "b.start", "a.update", "a1.update", "b.update"], _journal);
    }

    [Fact]
    public void Inactive_object_gets_nothing_until_it_is_first_activated_and_then_creation_runs_at_once()
    {
        Recorder hidden;
        using (World.Construct()) hidden = Add("hidden", active: false);
        Tick(3);
        Assert.Empty(_journal);
        // No Tick follows before the assertion, so creation and enabling must happen inside
        // SetActive itself. Start still waits for the next frame.
        hidden.Object.SetActive(true);
        Assert.Equal(["hidden.create", "hidden.enable"], _journal);
        Clear();
        Tick();
        Assert.Equal(["hidden.start", "hidden.update"], _journal);
    }

    [Fact]
    public void Child_under_an_inactive_parent_is_created_when_the_parent_activates()
    {
        Recorder parent;
        using (World.Construct())
        {
            parent = Add("p", active: false);
            // The child is active itself and held back only by its parent.
            Add("c", parent.Object);
        }
        parent.Object.SetActive(true);
        Assert.Equal(["p.create", "p.enable", "c.create", "c.enable"], _journal);
        Clear();
        parent.Object.SetActive(false);
        Assert.Equal(["p.disable", "c.disable"], _journal);
        Clear();
        // A second activation gives enable without create, since creation happens once in a
        // component's life.
        parent.Object.SetActive(true);
        Assert.Equal(["p.enable", "c.enable"], _journal);
    }

    [Fact]
    public void Component_added_to_a_live_active_object_is_created_at_once_and_starts_next_frame()
    {
        // There is no construction scope here, so the object is live from the moment it is made.
        var obj = new SceneObject(World, "live");
        var r = obj.AddComponent<Recorder>();
        r.Journal = _journal;
        // The journal was swapped after creation; creation ran inside AddComponent.
        Assert.True(r.IsActiveAndEnabled);
        Tick();
        Assert.Equal(["live.start", "live.update"], _journal);
    }

    [Fact]
    public void Disabled_component_is_created_but_neither_enabled_nor_started_until_enabled()
    {
        Recorder r;
        using (World.Construct())
        {
            r = Add("x");
            // Switched off before the scope ends, so the component is created with its object but
            // gets no enable.
            r.Enabled = false;
        }
        Assert.Equal(["x.create"], _journal);
        Tick(2);
        Assert.Equal(["x.create"], _journal);
        r.Enabled = true;
        Tick();
        Assert.Equal(["x.create", "x.enable", "x.start", "x.update"], _journal);
    }

    /// <summary>
    /// The journal is set inside the template's factory and still receives the create entry, so
    /// hooks must wait until the factory has returned. The inner object is instantiated from the
    /// outer one's OnCreated, and its create and enable therefore fall between outer.create and
    /// outer.enable.
    /// </summary>
    [Fact]
    public void Instantiate_runs_creation_before_returning_and_nested_instantiation_completes_inside_it()
    {
        World.Templates.Register("inner", w => new SceneObject(w, "inner") { }.Also(o => o.AddComponent<Recorder>().Journal = _journal));
        World.Templates.Register("outer", w =>
        {
            var o = new SceneObject(w, "outer");
            var r = o.AddComponent<Recorder>();
            r.Journal = _journal;
            r.OnCreated = self => self.World.Instantiate(self.World.Templates.Load("inner")!);
            return o;
        });
        World.Instantiate(World.Templates.Load("outer")!);
        Assert.Equal(["outer.create", "inner.create", "inner.enable", "outer.enable"], _journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_a_destroyed_object_gets_no_more_calls()
    {
        Recorder a, b;
        using (World.Construct())
        {
            a = Add("a");
            b = Add("b");
        }
        Tick();
        Clear();
        // a updates before b, so the request arrives while b's update of the same frame is still
        // to come.
        a.OnUpdated = self => self.World.Destroy(b.Object);
        Tick();
        // b was asked to go during a's update, so its own update of that frame is skipped.
        Assert.Equal(["a.update", "b.disable", "b.destroy"], _journal);
        Assert.True(b.Object.IsDestroyed);
        Assert.Null(World.Find("b"));
        Clear();
        Tick();
        Assert.Equal(["a.update"], _journal);
    }

    [Fact]
    public void Destroy_requested_at_creation_keeps_the_object_from_every_later_hook()
    {
        using (World.Construct())
        {
            var dup = Add("dup");
            dup.OnCreated = self => self.World.Destroy(self.Object);
        }
        // No enable follows the create, although the scope has ended: the pending destruction
        // already shuts the object out.
        Assert.Equal(["dup.create"], _journal);
        Tick(2);
        // There is no disable entry because the component was never enabled. The second frame
        // shows that destroy is not repeated.
        Assert.Equal(["dup.create", "dup.destroy"], _journal);
    }

    [Fact]
    public void Exception_in_a_hook_is_logged_with_component_and_object_and_the_frame_goes_on()
    {
        using (World.Construct())
        {
            var bad = Add("bad");
            // The throwing object is built first, so the update of "good" proves that the loop
            // carried on past the exception.
            bad.OnUpdated = _ => throw new InvalidOperationException("boom");
            Add("good");
        }
        Tick();
        Assert.Contains("good.update", _journal);
        // One frame is run, so exactly one log line may carry the message; it must name both the
        // hook and the object.
        var error = Assert.Single(LogTexts, t => t.Contains("boom"));
        Assert.Contains("Recorder.Update", error);
        Assert.Contains("'bad'", error);
    }

    [Fact]
    public void Find_and_find_by_type_see_active_objects_only_in_scene_order()
    {
        using (World.Construct())
        {
            // The inactive twin comes first in scene order, so a lookup that ignored activity
            // would return it and fail the ActiveSelf check.
            Add("twin", active: false);
            Add("twin");
            Add("other");
        }
        Assert.True(World.Find("twin")!.ActiveSelf);
        Assert.Equal("twin", World.FindObjectOfType<Recorder>()!.Name);
        // With both twins inactive, the search by name finds nothing and the search by type moves
        // on to "other".
        World.Find("twin")!.SetActive(false);
        Assert.Null(World.Find("twin"));
        Assert.Equal("other", World.FindObjectOfType<Recorder>()!.Name);
    }

    /// <summary>
    /// The object is live when its recorders are added, so their create and enable entries went to
    /// their own lists and the shared journal holds message entries alone. Two recorders on one
    /// object show that a message does not stop at the first receiver. The return value is false
    /// when no component has the method.
    /// </summary>
    [Fact]
    public void Named_message_reaches_every_component_with_or_without_a_text_argument()
    {
        var obj = new SceneObject(World, "target");
        obj.AddComponent<Recorder>().Journal = _journal;
        obj.AddComponent<Recorder>().Journal = _journal;
        Assert.True(obj.SendMessage("Ping"));
        Assert.True(obj.SendMessage("Echo", "7"));
        Assert.False(obj.SendMessage("Missing"));
        Assert.Equal(["target.ping", "target.ping", "target.echo:7", "target.echo:7"], _journal);
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Returns the same value after acting on it, so a template lambda can make an object, equip it
    /// and return it in one expression.
    /// </summary>
    public static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
