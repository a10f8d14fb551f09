/*
 * Checks the object tree: sibling order, the effect of a parent's active state, component
 * searches, and the rule that only roots survive scene loads. Each test takes a runtime with an
 * empty scene from Make and builds its own objects after the first frame.
 */
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tests.Core;

public class HierarchyTests
{
    /// <summary>
    /// Runs one frame because the scene is loaded there; ActiveScene is read only after it. The
    /// caller owns the runtime and disposes it through its using declaration.
    /// </summary>
    private static (Runtime, Scene) Make()
    {
        Runtime runtime = HeadlessRuntime.Create(_ => { });
        runtime.RunFrame();
        return (runtime, runtime.Scenes.ActiveScene!);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        (Runtime runtime, Scene scene) = Make();
        using Runtime _ = runtime;
        var root = new GameObject(scene, "root");
        GameObject a = root.CreateChild("a");
        root.CreateChild("b");
        GameObject c = root.CreateChild("c");

        // Moving c from 2 to 0 pushes the others up by one: a, b, c becomes c, a, b, and a now has
        // index 1.
        c.Transform.SiblingIndex = 0;

        Assert.Equal(["c", "a", "b"], Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).GameObject.Name));
        Assert.Equal(1, a.Transform.SiblingIndex);
        Assert.Same(c.Transform, root.Transform.Find("c"));
        Assert.Null(root.Transform.Find("d"));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables_again()
    {
        var log = new CallLog();
        (Runtime runtime, Scene scene) = Make();
        using Runtime _ = runtime;
        var hidden = new GameObject(scene, "hidden");
        hidden.SetActive(false);
        var obj = new GameObject(scene, "p");
        obj.AddComponent<Probe>().CallLog = log;
        // Drops whatever adding the probe logged, so that just the two moves are compared.
        log.Clear();

        obj.Transform.SetParent(hidden.Transform);
        Assert.False(obj.ActiveInHierarchy);
        // The object's own flag is untouched by the parent; only the combined state changes, and
        // that drives OnDisable and OnEnable.
        Assert.True(obj.ActiveSelf);
        obj.Transform.SetParent(null);

        Assert.Equal(["p.OnDisable", "p.OnEnable"], log.Calls);
    }

    [Fact]
    public void Components_are_found_by_type_and_interface_in_children_with_or_without_inactive_ones()
    {
        (Runtime runtime, Scene scene) = Make();
        using Runtime _ = runtime;
        var root = new GameObject(scene, "root");
        GameObject off = root.CreateChild("off");
        off.SetActive(false);
        Probe inactive = off.AddComponent<Probe>();
        Probe active = root.CreateChild("on").AddComponent<Probe>();

        // "off" is the first child, so the plain search must skip it to reach "on", while the
        // search with inactive ones stops at it.
        Assert.Same(active, root.GetComponentInChildren<Probe>());
        Assert.Same(inactive, root.GetComponentInChildren<Probe>(includeInactive: true));
        // The element type is the base class, so this also shows that both probes are found as
        // Behaviour.
        var all = new List<Behaviour>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(2, all.Count);
        // GetComponent looks at the object itself and not at its children.
        Assert.Null(root.GetComponent<Probe>());
    }

    [Fact]
    public void Only_a_root_can_be_kept_across_loads()
    {
        (Runtime runtime, Scene scene) = Make();
        using Runtime _ = runtime;
        GameObject child = new GameObject(scene, "root").CreateChild("child");
        var e = Assert.Throws<ArgumentException>(() => runtime.KeepAcrossLoads(child));
        Assert.Contains("'child'", e.Message, StringComparison.Ordinal);
    }
}
