/*
 * Pins down the order in which a component's lifecycle methods are called. The tests give objects
 * Recorder components that write to one shared journal, change the tree or move the engine on with
 * Tick, and compare the journal with the sequence expected. Create, Activate and Deactivate follow
 * a change to the tree at once, while Start, Update and LateUpdate wait for a tick and destruction
 * for its end. Clearing the journal between steps makes the next list cover only what happened
 * since.
 */
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.SceneGraph;

public class LifecycleTests
{
    private readonly List<string> journal = [];

    [Fact]
    public void A_tree_joining_the_scene_is_created_activated_then_started_before_its_first_update()
    {
        using var t = new TestEngine();
        var root = new SceneObject("Root");
        root.AddComponent(new Recorder("root", journal));
        var child = new SceneObject("Child");
        child.AddComponent(new Recorder("child", journal));
        child.SetParent(root);

        // Nothing is called while the tree is being built. Joining the scene then finishes one
        // object before going to its child, so root is activated before child is created.
        t.Scene.AddRoot(root);
        Assert.Equal(["root:Create", "root:Activate", "child:Create", "child:Activate"], journal);

        journal.Clear();
        t.Tick();
        // Here the order goes by phase and not by object: the whole tree starts, then updates,
        // then gets its late updates, with the parent first in each.
        Assert.Equal(
            ["root:Start", "child:Start", "root:Update", "child:Update", "root:LateUpdate", "child:LateUpdate"],
            journal);

        journal.Clear();
        t.Tick();
        Assert.Equal(["root:Update", "child:Update", "root:LateUpdate", "child:LateUpdate"], journal);
    }

    [Fact]
    public void A_child_of_an_inactive_parent_is_created_but_not_active_until_the_parent_is()
    {
        using var t = new TestEngine();
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child");
        child.AddComponent(new Recorder("child", journal));
        child.SetParent(parent);
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent(new Recorder("hidden", journal));
        hidden.SetParent(parent);
        t.Scene.AddRoot(parent);

        // Being inactive holds back Activate and what follows it, but not Create, even for hidden,
        // which is switched off itself.
        Assert.Equal(["child:Create", "hidden:Create"], journal);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        t.Tick();
        Assert.Equal(["child:Create", "hidden:Create"], journal);

        journal.Clear();
        parent.SetActive(true);
        // Only child wakes up: hidden still has its own switch off, so the parent's makes no
        // difference to it.
        Assert.Equal(["child:Activate"], journal);
        t.Tick();
        Assert.Equal(["child:Activate", "child:Start", "child:Update", "child:LateUpdate"], journal);

        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        hidden.SetActive(true);
        Assert.Equal(["child:Deactivate", "child:Activate", "hidden:Activate"], journal);
    }

    [Fact]
    public void Start_runs_once_even_when_the_object_is_switched_off_and_on_again()
    {
        using var t = new TestEngine();
        var obj = t.Root("Obj", new Recorder("obj", journal));
        obj.SetActive(false);
        t.Tick();
        obj.SetActive(true);
        t.Tick();
        obj.SetActive(false);
        obj.SetActive(true);
        t.Tick();
        Assert.Single(journal, e => e == "obj:Start");
        // The three are joining the scene, the switch on after the first tick and the one before
        // the last.
        Assert.Equal(3, journal.Count(e => e == "obj:Activate"));
    }

    [Fact]
    public void A_component_added_at_run_time_is_created_at_once_and_starts_on_the_next_tick()
    {
        using var t = new TestEngine();
        var obj = t.Root("Obj");
        t.Tick();

        obj.AddComponent(new Recorder("late", journal));
        Assert.Equal(["late:Create", "late:Activate"], journal);
        t.Tick();
        Assert.Equal(["late:Create", "late:Activate", "late:Start", "late:Update", "late:LateUpdate"], journal);
    }

    [Fact]
    public void An_object_switched_on_or_off_during_the_updates_is_in_or_out_of_the_same_ticks_late_updates()
    {
        using var t = new TestEngine();
        var first = new Recorder("a", journal);
        t.Root("A", first);
        var b = t.Root("B", new Recorder("b", journal));
        var c = t.Root("C", new Recorder("c", journal));
        // This tick uses up the Start calls, so none appears in the lists below; the next one runs
        // with b already off.
        t.Tick();
        b.SetActive(false);
        t.Tick();
        journal.Clear();

        first.OnUpdateDo = () =>
        {
            b.SetActive(true);
            c.SetActive(false);
        };
        t.Tick();
        // b gets no Update although it stands after a, so the components to update are settled
        // before the pass begins; c, switched off before its turn, loses both calls.
        Assert.Equal(["a:Update", "b:Activate", "c:Deactivate", "a:LateUpdate", "b:LateUpdate"], journal);

        journal.Clear();
        t.Tick();
        Assert.Equal(["a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"], journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_and_is_deactivated_and_reactivated()
    {
        using var t = new TestEngine();
        var rec = new Recorder("c", journal);
        t.Root("Obj", rec);
        t.Tick();
        journal.Clear();

        // Disabling works like switching the object off, but for this component alone: the tick in
        // between adds nothing, and enabling does not repeat Start.
        rec.Enabled = false;
        t.Tick();
        rec.Enabled = true;
        Assert.Equal(["c:Deactivate", "c:Activate"], journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_tick_and_takes_the_subtree_with_it()
    {
        using var t = new TestEngine();
        var victim = new SceneObject("Victim");
        victim.AddComponent(new Recorder("victim", journal));
        var child = new SceneObject("Child");
        child.AddComponent(new Recorder("child", journal));
        child.SetParent(victim);
        t.Scene.AddRoot(victim);
        var foundDuringTick = false;
        var killer = new Recorder("killer", journal);
        t.Root("Killer", killer);
        t.Tick();
        journal.Clear();
        killer.OnUpdateDo = () =>
        {
            victim.Destroy();
            // Destroy only marks the victim: its child can still be found by path until the tick
            // is over.
            foundDuringTick = t.Scene.Find("Victim/Child") != null;
        };
        // The whole subtree is deactivated before any of it is destroyed, so the child's
        // OnDeactivate comes before its parent's OnDestroy.
        t.Tick();

        Assert.True(foundDuringTick);
        Assert.Null(t.Scene.Find("Victim"));
        Assert.True(child.IsDestroyed);
        Assert.Null(child.Scene);
        // The victim is updated earlier in the tick than the killer; after the killer asks, nothing of the victim runs but its ending.
        Assert.Equal(
            ["victim:Update", "child:Update", "killer:Update", "killer:LateUpdate",
             "victim:Deactivate", "child:Deactivate", "victim:Destroy", "child:Destroy"],
            journal);

        journal.Clear();
        // Cleared so that the next tick does not ask for the same destruction again.
        killer.OnUpdateDo = null;
        t.Tick();
        Assert.Equal(["killer:Update", "killer:LateUpdate"], journal);
    }

    [Fact]
    public void Destroying_a_single_component_leaves_its_object()
    {
        using var t = new TestEngine();
        var rec = new Recorder("c", journal);
        var obj = t.Root("Obj", rec);
        t.Tick();
        journal.Clear();

        rec.Destroy();
        // The component was marked before this tick, so it gets no Update in it, only its ending.
        t.Tick();
        Assert.Equal(["c:Deactivate", "c:Destroy"], journal);
        Assert.Empty(obj.Components);
        Assert.Same(obj, t.Scene.Find("Obj"));
    }

    [Fact]
    public void Templates_build_fresh_trees_under_the_given_parent_and_children_are_found_by_name_or_path()
    {
        using var t = new TestEngine();
        // The function runs anew for each Instantiate, which is why the two cards are separate
        // trees and Create is logged twice.
        var template = new Template("Card", () =>
        {
            var card = new SceneObject("Card") { Layer = "UI" };
            card.AddComponent(new Recorder("card", journal));
            var label = new SceneObject("Label");
            label.SetParent(card);
            new SceneObject("Text").SetParent(label);
            return card;
        });
        var holder = t.Root("Holder");

        var a = t.Scene.Instantiate(template, holder);
        var b = t.Scene.Instantiate(template, holder);

        Assert.NotSame(a, b);
        Assert.Equal([a, b], holder.Children);
        Assert.Equal("UI", a.Layer);
        Assert.NotNull(a.Find("Label/Text"));
        // A bare name matches direct children only; Text is a grandchild of the card and needs its
        // path.
        Assert.Null(a.Find("Text"));
        // Both cards have this path, and the one added first is returned.
        Assert.Same(a, t.Scene.Find("Holder/Card"));
        Assert.Equal(2, journal.Count(e => e == "card:Create"));
    }

    [Fact]
    public void Objects_kept_across_scenes_survive_a_load_and_the_rest_is_destroyed()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register("Other", s => s.AddRoot(new SceneObject("OtherRoot")));
        var keeper = t.Root("Keeper", new Recorder("keeper", journal));
        keeper.KeepAcrossScenes = true;
        t.Root("Temporary", new Recorder("temp", journal));
        t.Tick();
        journal.Clear();

        t.Engine.Scenes.LoadScene("Other");
        // The load has taken effect once this tick is over, so Active is read after it.
        t.Tick();
        var other = t.Engine.Scenes.Active!;

        Assert.Equal("Other", other.Name);
        Assert.Contains("temp:Destroy", journal);
        Assert.DoesNotContain("keeper:Destroy", journal);
        Assert.Same(keeper, other.Find("Keeper"));
        Assert.NotNull(other.Find("OtherRoot"));
        journal.Clear();
        t.Tick();
        // There is no second Start: the kept object carries on in the new scene as already
        // started.
        Assert.Equal(["keeper:Update", "keeper:LateUpdate"], journal);
    }

    [Fact]
    public void Disposing_the_engine_ends_every_object_kept_ones_too()
    {
        var t = new TestEngine();
        var keeper = t.Root("Keeper", new Recorder("keeper", journal));
        keeper.KeepAcrossScenes = true;
        t.Root("Plain", new Recorder("plain", journal));
        t.Tick();
        journal.Clear();

        t.Dispose();

        // Disposal ends the objects without another tick, finishing one before the next.
        // KeepAcrossScenes protects only against a scene change.
        Assert.Equal(["keeper:Deactivate", "keeper:Destroy", "plain:Deactivate", "plain:Destroy"], journal);
    }
}
